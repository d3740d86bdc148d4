namespace MainScean;

/// <summary>A battler's card, wherever one is shown: face, grade, level and the spare cards towards the next level.</summary>
public sealed class BattlerCardUI : Component
{
    public const string NoVantor = "Nothing";

    public Button Button = null!;
    public Widget Painting = null!, CardBack = null!, LevelBadge = null!, UpgradeMark = null!, LockIcon = null!, NewIcon = null!;
    public Widget? INUSE_ICON;
    public Picture BattlerFaceImage = null!, GradeOutline = null!;
    public Label LevelText = null!, CardCountText = null!;
    public Gauge CardGage = null!;

    /// <summary>The tint of a card that the player does not own.</summary>
    public static Color Shadow => new(0.273f, 0.273f, 0.273f, 0.973f);

    public BattlerCardData Data { get; private set; } = new();

    /// <summary>The Vantor that the battler is dedicated to, or <see cref="NoVantor"/>.</summary>
    public string targetVantor { get; private set; } = NoVantor;

    /// <summary>Whether the battler is dedicated to another Vantor than the selected deck's.</summary>
    public bool IsBarred =>
        targetVantor != NoVantor && PlayfabUserData.Inst is { Decks: not null } player && targetVantor != player.DeckVantor;

    /// <summary>The spare cards that the next level takes; null at the highest level.</summary>
    public static int? CardsNeeded(BattlerCardData card) =>
        card.Level < ReadonlyTableData.needCardforLevelUp.Length ? ReadonlyTableData.needCardforLevelUp[Math.Max(card.Level, 0)] : null;

    public void SetData(BattlerCardData data)
    {
        var kind = new BattlerBasicData(data.KeyCode);
        var (owned, needed) = (data.Level > 0, CardsNeeded(data));
        (Data, targetVantor, Button.Active, Button.Name) = (data, kind.Type.ToString(), true, $"Card.{data.KeyCode}");
        BattlerFaceImage.Load(PicturePath.Battler(data.KeyCode));
        (GradeOutline.Sprite, CardBack.Skin) = (CardOutlineImage.GetOutline(kind.Grade), CardViews.Back(kind.Grade));
        (Painting.Tint, LevelBadge.Active, LevelText.Text) = (owned ? Color.White : Shadow, owned && CardGage.Active, $"{data.Level}");

        CardCountText.Text = !owned ? Loc.Text("Lock") : needed is null ? Loc.Text("MAX") : $"{data.CardNumbers}/{needed}";
        CardGage.Value = !owned ? 0 : (float?)data.CardNumbers / needed ?? 1;
        UpgradeMark.Active = owned && data.CardNumbers >= needed;
        CardGage.Bar = Kit.BarSkin(UpgradeMark.Active ? Theme.Confirm : needed is null ? Theme.Main : Theme.Other);
        INUSE_ICON?.Active = false;
        CheckLcok();
    }

    /// <summary>Shows a kind as such, whatever the player holds of it.</summary>
    public void SetKind(string key)
    {
        SetData(new(key, 1, 1, 0));
        ForceOnLockIcon(false);
    }

    public void CheckLcok() => LockIcon.Active = Data.Level <= 0 || IsBarred;

    public void ForceOnLockIcon(bool on) => LockIcon.Active = on;

    public void CheckUsingCard() => INUSE_ICON?.Active = PlayfabUserData.Inst.DeckBattlers.Contains(Data.KeyCode);

    public void setNewCardIcon(bool on) => NewIcon.Active = on;

    public void Off() => Button.Active = false;

    public void UseCard() => Scene.Require<DeckManager>().OnSelectMode(Data);
}
