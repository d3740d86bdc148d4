using Battle;
using Battle.UI;
using MainScean;
using VantorZorle.Game;

namespace VantorZorle.Testing;

/// <summary>Stretches of the game that many tests pass through, taken by pressing what a player would.</summary>
public static class Roads
{
    public const string Password = "correct horse";

    extension(TestGame game)
    {
        public void AcceptTerms() => game.Press("Terms/Agree", "Privacy/Agree");

        /// <summary>From the sign-in choice to the lobby, with its start-up popups put away.</summary>
        public void CreateAccount(string loginType, string name)
        {
            if (loginType == LoginTypes.Email)
            {
                game.Press("Login_Email", "SignUp");
                (string, string)[] form =
                    [("Email", $"{name}@example.org"), ("Name", name), ("Password", Password), ("PasswordAgain", Password)];
                foreach (var (field, text) in form)
                    game.Type($"SignUpForm/{field}", text);
                game.Press("CreateAccount");
            }
            else
            {
                game.Press($"Login_{loginType}", loginType == LoginTypes.Guest ? "YES" : "Continue");
                game.Type("Naming/Name", name);
                game.Press("Naming/OK");
            }
            game.UntilLobby();
            game.ClosePopups();
        }

        /// <summary>Closes popups until no popup has shown for a while.</summary>
        public void ClosePopups()
        {
            for (var presses = 0; game.Eventually(() => EscButtonEvent.Inst.Count > 0, timeout: 3); presses++)
            {
                if (presses == 10) game.Until(() => EscButtonEvent.Inst.Count == 0, timeout: 0);
                if (MainSceanPopupUIController.Inst.Showing == "LoseEvent") MainSceanPopupUIController.CloseIfOpen();
                else if (game.Has("Quest/Close")) game.Press("Quest/Close");
                else game.Back();
            }
        }

        /// <summary>Lets auto-play, or nobody, play the match that is loading until its result screen is up.</summary>
        public BattleManager PlayOut(bool idle = false)
        {
            game.Until(() => Scene.Name == GameApp.BattleScene && BattleManager.isReadyUI);
            if (!idle) Scene.Require<AutoPlaySystem>().StartAutoplay();
            game.Until(() => Scene.Require<BattleResultManager>().IsOpen, timeout: 5000);
            return Scene.Require<BattleManager>();
        }

        public void LeaveResult()
        {
            game.Press("BackHome");
            game.UntilLobby();
            game.ClosePopups();
        }

        /// <summary>Answers a video's question and watches it to the end.</summary>
        public void WatchVideo()
        {
            game.Press("YES");
            game.Until(() => game.Has("Video"));
            game.Until(() => !game.Has("Video"));
            game.Step(2);
        }
    }
}
