namespace Battle;

/// <summary>A card of the local player.</summary>
public sealed class CardUI : HandCard
{
    public required Label StarLevelText { get; init; }
    public required Widget CardBack { get; init; }
    public required Picture FaceImage { get; init; }
    public required Picture OutLineImage { get; init; }

    /// <summary>The marker shown while the player has a unit that this card's unit could merge with.</summary>
    public Node? AbleToMergeEffect { get; init; }

    public override void LoadData(string Key, int stars, int level, BattlerBuffData buffData)
    {
        base.LoadData(Key, stars, level, buffData);
        StarLevelText.Text = $"{stars}";
        FaceImage.Load(PicturePath.Battler(Key));
        (OutLineImage.Sprite, CardBack.Skin) = (CardOutlineImage.GetOutline(Data.BasicData.Grade), CardViews.Back(Data.BasicData.Grade));
    }

    public void CheckAbleToMerge(IEnumerable<BattlerController> MyBattler) =>
        AbleToMergeEffect?.Active = MyBattler.Any(unit => unit.KeyCode == Data.BasicData.KeyCode && unit.Data.Star == Stars);

    public override void SommonBattler()
    {
        var match = Scene.Require<BattleManager>();
        var place = match.CardManager.cardsUI.ToList().IndexOf(this);
        if (place < 0) return;
        if (match.Arranges && match.Summon(Data.BasicData.KeyCode, match.TeamNumber == 0, Stars, Level))
        {
            match.Note(MatchMove.Play, $"{place}");
            RemoveCard();
        }
        else
        {
            Sfx.Play("Item_Lock");
            // A twin on a full field shows the merge mark, yet a card always needs a free tile first.
            if (match.Arranges) WarningSystem.On_Message(AbleToMergeEffect?.Active == true ? "NoFreeTileForTwin" : "NoFreeTile", 3);
            else match.TellOfTheTurnsMost();
        }
    }

    public void RemoveCard() => Scene.Require<CardManager>().RemoveCard(this);
}
