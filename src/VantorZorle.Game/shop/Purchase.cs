namespace MainScean;

/// <summary>How the shop and the boxes ask, and how they call the server.</summary>
static class Purchase
{
    public static void Ask(string question, Action buy) => PopupUIController_Question.Ask(question, buy, yesKey: "Buy", noKey: "Stop");

    /// <summary>A player who may not watch another video now is told so at once, instead of being asked first.</summary>
    public static void AskForVideo(string question, string placement)
    {
        if (!AdCountManager.CheckNumber()) return;
        PopupUIController_Question.Ask(
            question, () => FacebookAudienceManager.Inst.UserChoseToWatchAd(placement), yesKey: "WatchVideo", closesHub: false, noKey: "Stop");
    }

    public static void Send(
        string function, object? arguments, Action<FunctionAnswer> answered, Button? button = null, Action? failed = null) =>
        Cloud.AskLocked(function, arguments, answered, button, failed, offlineText: Loc.Text("Error_Disconnected"));
}
