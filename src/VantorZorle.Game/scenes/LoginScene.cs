/*
 * Builds the title screen with its sign-in choices and account forms, and decides where toasts
 * stand over it. Build resets the escape handling and pauses the session, then makes the title
 * layer, the loading page and the login manager. The toast placement is added last because it
 * needs both the loading bar and the choice panel. It gets a function instead of a fixed spot, so
 * the place can follow whichever of them is showing.
 */
namespace VantorZorle.Game;

/// <summary>The title with its sign-in popups, under the logo.</summary>
static class LoginScene
{
    const float ToastGap = 24;

    public static void Build()
    {
        // EscButtonEvent is shared through Inst, so events, a lock or a closing event set earlier
        // would otherwise still act on the title.
        EscButtonEvent.Inst.EscEventsAllClear();
        (EscButtonEvent.Inst.Lock, EscButtonEvent.Inst.CloseEndEvent) = (false, null);
        Session.Pause();

        var choice = new LoginSelectType();
        // Arguments are evaluated from left to right, which the email form relies on: SignUp sets
        // signUp before it is passed as the second argument.
        var title = new Layer("Title").Holding(
            TitleView.Build(),
            Choice(choice, out var choices),
            Kit.Heading($"v{GameSettings.Current.Version}", Theme.Small).At(Anchor.TopLeft, 24, -24),
            Kit.IconButton("Support", "Mail", EmailSender.OnClickEvent, size: 80).At(Anchor.TopRight, -16, -16),
            AccountViews.EmailSignIn(AccountViews.SignUp(out var signUp), signUp),
            AccountViews.Naming(),
            AccountViews.Consent(out choice.TermsOfServicePopup)).With(choice);
        var loading = LoadingPageView.Build();
        new Node("LoginManager").Add(new LoginManager { comLogo = LogoView.Build() });
        title.Add(new ToastPlacement(() => Toasts(loading, choices)));
    }

    /// <summary>What is left on screen when another device has taken the account.</summary>
    public static void BuildGetOut() => new Layer("GetOut").Holding(TitleView.Build());

    /// <summary>
    /// Toasts stand on the island, above the loading bar or the ways to sign in, and hang under a form or a question.
    /// </summary>
    static ToastSpot Toasts(Widget loading, Widget choices) =>
        loading.IsActive ? ToastSpot.Above(loading, ToastGap)
        : OpenForm(choices) is { } form ? ToastSpot.Below(form, ToastGap)
        : choices.IsActive ? ToastSpot.Above(choices, ToastGap)
        : MessageViews.UnderForms;

    /// <summary>
    /// An open question comes first, then the first active popup. The choice panel has a
    /// PopupController too and must be skipped, or toasts would hang below it instead of standing
    /// above it. Null means that neither is open.
    /// </summary>
    static Widget? OpenForm(Widget choices) =>
        Scene.Find<PopupUIController_Question>() is { PopupOb.IsActive: true } question ? (Widget)question.QuestionBoxUI.Node
        : Scene.FindAll<PopupController>().FirstOrDefault(popup => popup.Ob != choices && popup.Ob.IsActive)?.Window;

    /// <summary>
    /// Fills the button fields of LoginSelectType while building the panel. The panel starts hidden
    /// and also goes out to the caller, since the toast placement needs it.
    /// </summary>
    static Widget Choice(LoginSelectType choice, out Widget panel)
    {
        panel = Kit.Panel(
                Kit.Button("Login_Guest", Tone.Main, icon: "Battle").Sized(Widget.Fill, 120).Out(out choice.GuestButton),
                Kit.Section(Kit.Note(Loc.Text("Login_OrAccount"))),
                Kit.Row(16,
                    Provider("Login_Email", "Mail", out choice.BHButton),
                    Provider("Login_Facebook", "Friends", out choice.FacebookButton),
                    Provider("Login_Google", "Trophy", out choice.GoogleButton),
                    Provider("Login_Apple", "Key", out choice.IOSButton)))
            .Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 40).Hidden();
        // Ob must be this same panel, because OpenForm recognises the choices by comparing Ob with
        // it.
        choice.NweUserLoginTypeSelectPopup = new PopupController { Ob = panel, Ani = PopupAnimation.Attach(panel, panel) };
        return Kit.Overlay(panel).Filling().With(choice.NweUserLoginTypeSelectPopup);
    }

    /// <summary>
    /// The button is both returned, for the row, and assigned to the out argument, for the field in
    /// LoginSelectType.
    /// </summary>
    static Button Provider(string key, string icon, out Button button) =>
        button = Kit.Button(key, Tone.Other, null, Kit.Column(0, Kit.Icon(icon, 64), Kit.Heading(Loc.Text(key), Theme.Small)))
            .Sized(Widget.Fill, 136);
}
