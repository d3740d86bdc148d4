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

    bool handedOver;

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
        if (error.Status is 0 or >= 500 && SavedAccount.Load().IsComplete)
            PopupUIController_Question.Ask(Loc.Text("Error_Network"), LoginButton, yesKey: "Retry", noKey: "Cancel");
        else
            WarningSystem.On_Message_NoneKey(PlayfabLogin.OnLoginFailure(error), 6);
    }

    public void LodingMainPage()
    {
        if (handedOver) return;
        handedOver = true;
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
