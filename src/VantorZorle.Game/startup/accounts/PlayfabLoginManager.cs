namespace VantorZorle.Game;

/// <summary>
/// Signs in with the saved account or a typed e-mail address, and hands every successful sign-in over to the loading page.
/// </summary>
public sealed class PlayfabLoginManager : Component
{
    /// <summary>The e-mail sign-in popup.</summary>
    public PopupController BrackenholmeLogin = null!;
    public InputField EmailAdress = null!, Password = null!;
    public Label ErroLog = null!;

    const float FirstRetrySeconds = 2, LongestRetrySeconds = 15;

    bool handedOver;
    Routine? retrying;

    /// <summary>The automatic sign-in. It runs without the loading lock.</summary>
    public void LoginButton()
    {
        // A second sign-in beside this one would leave the game with one account's data and the other's ticket.
        Scene.Require<LoginSelectType>().NweUserLoginTypeSelectPopup.ClosePopup();
        var saved = SavedAccount.Load();
        if (saved.Request is not null) SignIn(saved, OnLoginFailure);
        else if (saved.LoginType == LoginTypes.Google) Scene.Require<LoginSelectType>().StartGoogleLogin();
        else if (saved.LoginType == LoginTypes.Apple) Playfab_SignInWithApple.CredentialButton();
        else Scene.Require<LoginSelectType>().init();
        WarningSystem.setLockLodingPage(false);
    }

    /// <summary>The e-mail popup's button.</summary>
    public void LoginWithEmail()
    {
        if (handedOver || WarningSystem.IsLocked) return;
        WarningSystem.setLockLodingPage(true);
        ErroLog.Text = "";
        SignIn(new(LoginTypes.Email, EmailAdress.Text.Trim(), Password.Text), error => ErroLog.Text = PlayfabLogin.OnLoginFailure(error));
    }

    /// <summary>After a sign-in that failed with no form to correct: says why and opens the choice.</summary>
    public void OnLoginFailure(BackendError error)
    {
        Session.Pause();
        Scene.Require<LoginSelectType>().init();

        // The saved account is probably fine, and a new guest would take its place: trying again comes first.
        retrying?.Stop();
        if (IsTrouble(error) && SavedAccount.Load().IsComplete)
        {
            PopupUIController_Question.Ask(Cloud.Trouble(error), LoginButton, yesKey: "Retry", noKey: "Cancel");
            retrying = Run(RetryByItself());
        }
        else
            WarningSystem.On_Message_NoneKey(PlayfabLogin.OnLoginFailure(error), 6);
    }

    /// <summary>While the question waits for the player, the saved account signs in again by itself, after pauses that grow.</summary>
    IEnumerator RetryByItself()
    {
        var question = PopupUIController_Question.Inst;
        for (var pause = FirstRetrySeconds; ; pause = MathF.Min(2 * pause, LongestRetrySeconds))
        {
            yield return Wait.Until(() => !question.IsOpen, pause);
            if (!question.IsOpen || SavedAccount.Load() is not { Request: not null } saved) yield break;
            BackendError? failure = null;
            SignIn(saved, error => failure = error);
            yield return Wait.Until(() => handedOver || failure is not null);
            if (handedOver || !question.IsOpen) yield break;
            if (!IsTrouble(failure!))
            {
                question.ClosePopupUI();
                WarningSystem.On_Message_NoneKey(PlayfabLogin.OnLoginFailure(failure!), 6);
                yield break;
            }
            question.QuestionBoxUI.Question.Text = Cloud.Trouble(failure!);
        }
    }

    static bool IsTrouble(BackendError error) => error.Status is 0 or >= 500;

    public void LodingMainPage()
    {
        if (handedOver) return;
        handedOver = true;
        if (PopupUIController_Question.Inst is { IsOpen: true } question) question.ClosePopupUI();
        PlayfabTimeManager.NewInstance();
        WarningSystem.setLockLodingPage(false);
        Scene.Require<PlayfabLodingDataPage>().OpenLoadingPage();
    }

    void SignIn(SavedAccount account, Action<BackendError> failed) => Cloud.Backend.SignIn(account.Request!, result =>
    {
        if (handedOver) return;
        Session.Begin(result);
        ErroLog.Text = Loc.Text("Login_Done");
        account.Save();
        LodingMainPage();
    }, error =>
    {
        WarningSystem.setLockLodingPage(false);
        if (!handedOver) failed(error);
    });
}
