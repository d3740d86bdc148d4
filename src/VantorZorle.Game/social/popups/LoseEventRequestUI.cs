namespace MainScean;

/// <summary>
/// Offers a box for a video after a lost match. The more trophies the player has held, the likelier it is the diamond one.
/// </summary>
public sealed class LoseEventRequestUI : Component
{
    int _boxnum;

    public Picture BoxImage = null!;
    public Label BoxNameText = null!;
    public Widget Contents = null!;

    public static void WatchAd() => FacebookAudienceManager.Inst.UserChoseToWatchAd(Placements.LosingStreak);

    public void SetData()
    {
        var (draw, record) = (Rng.Range(0, SharedRules.ConsolationDraws), PlayfabUserData.Inst.RecoredTrophyScore);
        (var key, _boxnum) = record > SharedRules.DiamondBoxTrophies && draw < record
            ? ("Hellbox_diamond", GameSettings.Current.DiamondBoxGuard)
            : ("Hellbox_platinum", draw);
        var kind = new BoxKind(key);
        BoxImage.Load(kind.Picture);
        BoxNameText.Text = kind.Name;
        BoxViews.ShowContents(Contents, kind);
    }

    /// <summary>The reward of the video.</summary>
    public void GetReward() => Choose("AdGetBox", _boxnum, failed: null);

    /// <summary>The back key is locked here, so the popup also closes when the server cannot be told.</summary>
    public void eventSkip() => Choose("Skip", 0, failed: MainSceanPopupUIController.CloseIfOpen);

    static void Choose(string method, int grade, Action? failed) =>
        Purchase.Send("GetLoseEvent", new { MethodKey = method, BoxGradeNumber = grade }, GetRewardResult, failed: failed);

    static void GetRewardResult(FunctionAnswer answer)
    {
        if (answer.Status is not ("AddBox" or "Skip"))
        {
            WarningSystem.On_Message("Error_Refused");
            return;
        }

        var last = answer.Logs.Count - 1;
        PlayfabUserData.Inst.EventDateData = answer[last].Data.Record<EventDateData>();
        if (answer.Status == "Skip") MainSceanPopupUIController.CloseIfOpen();
        else MainSceanPopupUIController.Pay(new RewardAnswer(BoxKey: answer[0].Data.Text(), Cards: CardReward.Pairs(answer, 1, last)));
    }
}
