/*
 * Goes from a fresh launch through the consent pages, the sign-in forms and a guest's naming to
 * the lobby, then has a second device push the first one out. Forms are filled so that some are
 * refused, since the refusals are to be photographed as well. One game carries the whole path, so
 * each form is closed before the next is opened.
 */
namespace VantorZorle.Screens;

/// <summary>From the logo to the lobby, and out again.</summary>
sealed class StartupTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.Launch(new() { Language = Language, Settings = new() { ShowAppleSignIn = true } });
        Shot(game, "logo", settle: 1);
        game.Press("Terms/Agree");
        Shot(game, "consent");
        // Must be set before Read is pressed, so that the page has no browser to turn to.
        game.Device.HasBrowser = false;
        game.Press("Privacy/Read");
        Shot(game, "consent-no-browser");
        game.Press("Privacy/Agree");
        Shot(game, "title");

        game.Press("Login_Google");
        Shot(game, "provider");
        game.Press("Cancel", "Login_Email");
        game.Type("Email", "mina@example.org");
        game.Type("Password", "secret");
        game.Press("SignIn");
        Shot(game, "email-sign-in");
        game.Press("SignUp");
        Shot(game, "email-sign-up");
        game.Type("SignUpForm/Name", "Mina");
        game.Type("SignUpForm/Password", "secret words");
        // Differs from the password above by its last letter, so no account is made and the form
        // stays open.
        game.Type("SignUpForm/PasswordAgain", "secret word");
        game.Press("CreateAccount");
        Shot(game, "email-sign-up-passwords-differ");

        game.Press("SignUpForm/Close", "EmailSignIn/Close", "Login_Guest");
        Shot(game, "guest-question");
        game.Press("YES");
        game.Type("Naming/Name", "M");
        game.Press("Naming/OK");
        // A single letter is refused, but not at once, so the picture waits for the status text.
        game.Until(() => game.Find<Label>("Naming/Status").Text != "");
        Shot(game, "naming-refused");
        game.Type("Naming/Name", Language == "kr" ? "용감한 미나" : "Brave Mina");
        Shot(game, "naming");
        game.Press("Naming/OK");
        Shot(game, "loading", settle: 2);

        game.UntilLobby();
        // Shares the server and the preferences, so it enters the same account. The first game
        // then has to notice this by itself, hence the long timeout below.
        using var otherDevice = TestGame.Launch(new() { Server = game.Server, Preferences = game.Preferences });
        otherDevice.UntilLobby();
        game.Until(() => Scene.Name == GameApp.GetOutScene, timeout: 130);
        Shot(game, "other-device");
    }
}
