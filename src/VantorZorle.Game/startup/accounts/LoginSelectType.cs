/*
 * Offers the sign-in choices and starts the chosen one. init opens the popups and wires the
 * buttons; Google and Facebook pass their token to NewUserSetName.SignInWith, a guest goes to the
 * name popup, and e-mail has its own popup. Failed sign-ins elsewhere call init again, so it must
 * bear being run repeatedly.
 */
namespace VantorZorle.Game;

/// <summary>The choice of how to sign in, and the start of each provider's road.</summary>
public sealed class LoginSelectType : Component
{
    public PopupController TermsOfServicePopup = null!, NweUserLoginTypeSelectPopup = null!;
    public Button GuestButton = null!, FacebookButton = null!, GoogleButton = null!, IOSButton = null!, BHButton = null!;

    static NewUserSetName Naming => Scene.Require<NewUserSetName>();

    public void init()
    {
        if (TermsOfServiceUI.IsDue)
        {
            TermsOfServicePopup.OpenPopup();
            Scene.Require<TermsOfServiceUI>().initData();
        }
        NweUserLoginTypeSelectPopup.OpenPopup();
        Wire(GuestButton, StartGuest);
        Wire(FacebookButton, StartFacebook);
        Wire(GoogleButton, StartGoogleLogin);
        Wire(BHButton, LoginBrackenholme);
        // Hidden first, then shown again by IOSLoginInit where the settings ask for it.
        IOSButton.Active = false;
        if (GameSettings.Current.ShowAppleSignIn) IOSLoginInit();
    }

    public void IOSLoginInit()
    {
        IOSButton.Active = true;
        Wire(IOSButton, Playfab_SignInWithApple.SignInWithApple);
    }

    public void StartGoogleLogin()
    {
        // Drops a code fetch still running from an earlier press, so two cannot both end in a
        // sign-in.
        StopRoutines();
        Run(GameServicesCode.Fetch(code => Naming.SignInWith(GameServicesCode.Request(code), SavedAccount.Placeholder), refused =>
        {
            // Reached on a refusal or when the tries run out; only a refusal shows a message, but
            // both reopen the choice.
            WarningSystem.setLockLodingPage(false);
            if (refused) GameServicesCode.ShowRefusal();
            init();
        }));
    }

    static void Wire(Button button, Action start) => button.SetAction(() =>
    {
        start();
        Sfx.Play("Click_01");
    });

    static void StartGuest() => PopupUIController_Question.Ask(Loc.Text("Question_NewGuest"), Naming.SetName_Guest, yesKey: "Agree");

    static void LoginBrackenholme()
    {
        WarningSystem.setLockLodingPage(false);
        Scene.Require<PlayfabLoginManager>().BrackenholmeLogin.OpenPopup();
    }

    static void StartFacebook()
    {
        var kit = Session.Kits.Facebook;
        WarningSystem.setLockLodingPage(true);
        // Ends the kit's existing session before it is asked to authenticate.
        if (kit.IsSignedIn) kit.SignOut();
        kit.Authenticate(answer =>
        {
            WarningSystem.setLockLodingPage(false);
            // An answer with neither error nor token just releases the lock, leaving the choice
            // open.
            if (answer.Error is { } error) WarningSystem.On_Message_NoneKey(Loc.Text("Social_Failed", "%E", error), 10);
            else if (answer.Token is { } token) Naming.SignInWith(new(Provider: LoginTypes.Facebook, Token: token), password: token);
        });
    }
}
