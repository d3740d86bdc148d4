namespace MainScean;

/// <summary>Stands in for the store's review flow with a sheet that says so.</summary>
sealed class ReviewSheet : IReviewFlow
{
    public void Request(Action<bool> done) => App.Current.Post(() => done(true));

    public void Launch(Action<bool> done) => PopupUIController_Question.Ask(
        Loc.Text("Review_StandIn"), () => done(true), "OK", closesHub: false, () => done(false), "Cancel");
}

/// <summary>Stands in for the system's share sheet: sharing copies the text.</summary>
sealed class ShareSheet : IShareSheet
{
    public void Share(string title, string text) => PopupUIController_Question.Ask(
        $"{title}\n{text}\n\n{Loc.Text("Share_StandIn")}",
        () => App.Current.Device.Clipboard = text, "Copy", closesHub: false, noKey: "Cancel");
}
