namespace MainScean;

/// <summary>A reward lying on the winter board, which can be picked up once the piece has reached its tile.</summary>
public sealed class EventMidRewardUI_Winter : Component
{
    public Button Button = null!;
    public Picture ItemIcon = null!;
    public Label Amount = null!;
    public Widget[] GetActiveObs = [];

    /// <param name="Key">The kind, the picture's key and, for a currency, the amount, separated by slashes.</param>
    public void Setting(string Key, int ArriveInNum, int NowPosition)
    {
        var parts = Key.Split('/');
        var reached = NowPosition >= ArriveInNum;
        ItemIcon.Load(parts[0] == "Skin" ? PicturePath.Face(parts[1]) : PicturePath.Item(parts[1]));
        Amount.Text = parts.ElementAtOrDefault(2) ?? "";
        foreach (var mark in GetActiveObs) mark.Active = reached;
        (Button.Name, Button.Plain) = ($"Reward.{ArriveInNum}", !reached);
        Button.At(Anchor.Centre).Offset = WinterBoardView.PlaceOf(ArriveInNum);
        Button.SetAction(reached ? () => GetReward(ArriveInNum) : null);
    }

    static void GetReward(int tile) => ChristmasEventSystem.WhenSure(() =>
    {
        Sfx.Play("Click_01");
        Cloud.AskLocked("Get_SeasonEventMidReward_Xmas", new { RewardNum = tile }, ResultGetReward);
    });

    static void ResultGetReward(FunctionAnswer answer)
    {
        if (answer.Status != "AllData") return;
        PlayfabUserData.Inst.Set_EventData_Winter(answer[0].Data.Text());
        if (answer[1].Message == "AddSkin") MainSceanPopupUIController.Inst.GetVantorSkin(answer[1].Data.Text(), answer[2].Data.Text());
        else MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 1, answer.Logs.Count));
        Scene.Find<ChristmasEventSystem>()?.Initialized();
    }
}
