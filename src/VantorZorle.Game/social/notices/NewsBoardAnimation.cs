namespace MainScean;

/// <summary>Announces a Vantor challenge, once per device.</summary>
public sealed class NewsBoardAnimation : Component
{
    /// <summary>An object with a member for each Vantor that has been announced.</summary>
    public const string Preference = "NewsBoard";

    public FigureView MainImage = null!;
    public Label Title = null!, InfoText = null!;

    /// <summary>Opens the board for a Vantor, unless it has been shown before.</summary>
    public void NewVantorChallenge(string VantorKey)
    {
        var shown = Json.ParseObject(LocalData.Store.GetString(Preference, "{}"));
        if (!shown.TryAdd(VantorKey, 1)) return;
        LocalData.Store.SetString(Preference, shown.Text());

        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("NewsBoardAnimation");
        MainImage.Model = Art.VantorModel(VantorKey);
        MainImage.Play("victory");
        Title.Text = Loc.Text("NewVantorAdventure_BoardTitle", "%vantor", Loc.Text(VantorKey));
        InfoText.Text = Loc.Text("NewVantorAdventure_Boardinfo", "%vantor", Loc.Text(VantorKey));
    }
}
