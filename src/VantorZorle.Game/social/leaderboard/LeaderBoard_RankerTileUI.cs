namespace MainScean;

/// <summary>A player in a list: place, rank badge, name, trophies and the face of their Vantor.</summary>
public sealed class LeaderBoard_RankerTileUI : Component
{
    /// <summary>A cached row may be this many trophies out and still be the player's own.</summary>
    const int OwnRowTolerance = 99;

    int trophies;

    public RankIconUI RankIconUI = null!;
    public Label UserName = null!, TrophyValue = null!;
    public Label? Place;
    public Picture? VantorIcon;
    public Widget? Me_HighlightOb;

    /// <summary>An entry's deck: a Vantor key and then battler keys. Empty when it has none.</summary>
    public static string[] DeckOf(JsonObject entry) =>
        entry["Deck"]?.Text() is null or "null" ? [] : [.. entry["Deck"].Array().Select(key => key.Text())];

    public void SetData(JsonObject UserData)
    {
        var place = UserData["Position"]?.Int() + 1;
        Show(UserData["Username"]?.Text() ?? "None", UserData["Trophy"].Int());
        if (place is not null) RankIconUI.SetRankIcon(trophies, place.Value);
        Place?.Text = $"{place}";
        Place?.Color = place <= 3 ? Theme.Main : Theme.Text;
        VantorIcon?.Load(PicturePath.Face(DeckOf(UserData).FirstOrDefault("Default")));
    }

    public void SetData(FriendData UserData) => Show(UserData.Username, UserData.Trophy);

    public void CheckME() => Me_HighlightOb?.Active =
        UserName.Text == PlayfabUserData.Inst.NickName && Math.Abs(PlayfabUserData.Inst.MyTrophy - trophies) <= OwnRowTolerance;

    void Show(string name, int score)
    {
        (UserName.Text, TrophyValue.Text, trophies) = (name, $"{score}", score);
        RankIconUI.SetJustTrophy(score);
    }
}
