/*
 * Builds the account popups and wires their widgets to the components that act on them. Each
 * builder creates its component first, lets the out arguments fill that component's fields while
 * the widgets are made, and attaches it with With at the end, so the fields are set before it
 * joins the view. Click handlers look up their popup only when pressed, since the controller does
 * not exist until Kit.Modal has run. ConfirmProvider differs: it opens its own layer and answers
 * through a callback.
 */
namespace VantorZorle.Game;

/// <summary>The popups of consent, naming, e-mail sign-in and sign-up.</summary>
static class AccountViews
{
    const int LongestName = NameRule.MaxLength;

    public static Widget Consent(out PopupController popup)
    {
        var terms = new TermsOfServiceUI();
        return Kit.Modal(out popup, Kit.Popup("Consent_Title", close: null,
            Kit.Paragraph(Loc.Text("Consent_Info")),
            Agreement("Terms", SitePaths.Terms(Loc.Language), out terms.TOS_Ok, out terms.TOS_Cancle),
            Agreement("Privacy", SitePaths.Privacy(Loc.Language), out terms.PP_Ok, out terms.PP_Cancle))).With(terms);
    }

    /// <summary>
    /// The close button's lambda reads NewUserSetNamePopup at the press, which is why it may be
    /// written before the last line assigns that field.
    /// </summary>
    public static Widget Naming()
    {
        var naming = new NewUserSetName();
        var window = Kit.Popup("Name_Title", close: null,
            Kit.Picture("Texture/Icon/Character/SmallDragon", 200),
            Kit.Paragraph(Loc.Text("Name_Info")),
            Kit.Field("Name", "Field_Name", LongestName).Out(out naming.UserName),
            Status(out naming.ErroLog),
            Kit.Button("OK", Tone.Main).Out(out naming.SinUpButton),
            Kit.CloseButton(() => naming.NewUserSetNamePopup.ClosePopup()).Floating(Anchor.TopRight, 16, 24).Out(out naming.CloseButton));
        // Submitting the field clicks the button, so both ways run whatever is attached to that
        // button.
        naming.UserName.Submitted += naming.SinUpButton.Click;
        PlayfabLogin.ClearOnChange(naming.ErroLog, naming.UserName);
        return Kit.Modal(out naming.NewUserSetNamePopup, window.Named("Naming")).With(naming);
    }

    /// <summary>
    /// The two arguments must come from the same SignUp call: the view has to carry a
    /// PlayfabSignUpManager, and the controller has to open that same view.
    /// </summary>
    public static Widget EmailSignIn(Widget signUpView, PopupController signUp)
    {
        var login = new PlayfabLoginManager();
        var window = Kit.Popup("Email_Title", () => login.BrackenholmeLogin.ClosePopup(),
            EmailField(out login.EmailAdress),
            Kit.Field("Password", "Field_Password", secret: true).Out(out login.Password),
            Status(out login.ErroLog),
            Kit.Row(24,
                Kit.Button("SignUp", Tone.Other, () =>
                {
                    // The address typed here is handed over before the sign-up popup opens, so the
                    // player need not type it twice.
                    signUpView.Get<PlayfabSignUpManager>()!.StartWith(login.EmailAdress.Text);
                    signUp.OpenPopup();
                }).Wide(),
                Kit.Button("SignIn", Tone.Main, login.LoginWithEmail).Wide()));
        login.Password.Submitted += login.LoginWithEmail;
        // The sign-up view shares an overlay with the sign-in popup, and the login component sits
        // on that overlay rather than on the popup alone.
        return Kit.Overlay(Kit.Modal(out login.BrackenholmeLogin, window.Named("EmailSignIn")), signUpView).Filling().With(login);
    }

    public static Widget SignUp(out PopupController popup)
    {
        var form = new PlayfabSignUpManager();
        // A lambda cannot capture an out parameter, so the close action finds the controller
        // through the form's node, which is the widget that Kit.Modal returns.
        var window = Kit.Popup("SignUp", () => form.Node.Get<PopupController>()!.ClosePopup(),
            EmailField(out form.EmailAdress),
            Kit.Field("Name", "Field_Name", LongestName).Out(out form.Username),
            Kit.Field("Password", "Field_NewPassword", secret: true).Out(out form.Password),
            Kit.Field("PasswordAgain", "Field_PasswordAgain", secret: true).Out(out form.PasswordConfirm),
            Status(out form.ErroLog),
            Kit.Button("CreateAccount", Tone.Main, form.RegisterButton).Wide(400));
        form.PasswordConfirm.Submitted += form.RegisterButton;
        PlayfabLogin.ClearOnChange(form.ErroLog, form.EmailAdress, form.Username, form.Password, form.PasswordConfirm);
        return Kit.Modal(out popup, window.Named("SignUpForm")).With(form);
    }

    /// <summary>The sheet that stands in for a provider's own sign-in screen.</summary>
    public static void ConfirmProvider(string provider, Action<bool> answer)
    {
        var sheet = new Layer("ProviderSheet", Depth.Sheet);
        sheet.Holding(Kit.Modal(out var popup, Kit.Popup($"Login_{provider}", close: null,
            Kit.Icon("Key", 128),
            Kit.Paragraph(Loc.Text("Provider_StandIn", "%Type", Loc.Text($"Login_{provider}"))),
            Kit.Row(24, Kit.Button("Cancel", Tone.Danger, () => End(false)), Kit.Button("Continue", Tone.Confirm, () => End(true))))));
        popup.OpenPopup();

        // The sheet is gone before the answer is given, so whatever the caller opens next does not
        // share the screen with it. Cancel answers false and Continue true.
        void End(bool agreed)
        {
            sheet.Destroy();
            answer(agreed);
        }
    }

    /// <summary>
    /// Both buttons are 208 wide, so either takes the same room in the row; withdraw starts hidden.
    /// </summary>
    static Widget Agreement(string key, string page, out Button accept, out Button withdraw) => Kit.ListRow(
        Kit.Pressable("Read", () => TermsOfServiceUI.OpenWebSite(page), Kit.Column(0,
            Kit.Heading(Loc.Text(key), Theme.Body).Leading(),
            Kit.Row(8, Kit.Icon("Link", 32), Kit.Note(Loc.Text("Consent_Read")).Leading())).Wide()).Wide(),
        Kit.Button("Agree", Tone.Main).Wide(208).Out(out accept),
        Kit.IconButton("Withdraw", "Check", tone: Tone.Quiet, size: Kit.ButtonHeight).Wide(208).Hidden().Out(out withdraw)).Named(key);

    /// <summary>
    /// Hands out the same field that it returns, so a caller can place it in the window and keep it
    /// in one expression.
    /// </summary>
    static InputField EmailField(out InputField field) =>
        field = Kit.Field("Email", "Login_Email", maxLength: 254).Also(it => it.Placeholder = GameSettings.Current.ExampleEmail);

    /// <summary>Room for two lines, kept when empty, so that an error does not move the buttons under the player's pointer.</summary>
    static Label Status(out Label label) =>
        label = Kit.Paragraph("", Theme.Small).Colored(Theme.Main).Verbatim().Named("Status").Tall(StatusLines * Theme.Small * 1.25f + 1);

    /// <summary>
    /// Status turns this into a height: with a text size of 32, it would be 2 × 32 × 1.25 + 1 = 81.
    /// </summary>
    const int StatusLines = 2;
}
