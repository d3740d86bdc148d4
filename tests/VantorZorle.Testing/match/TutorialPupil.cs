using Battle;
using Battle.UI;
using VantorZorle.Engine;
using VantorZorle.Platform;

namespace VantorZorle.Testing;

/// <summary>A new player, who presses only what the tutorial points at.</summary>
public sealed class TutorialPupil(TestGame game)
{
    public BattleManager_Tutorial Match => Scene.Require<BattleManager_Tutorial>();
    public ScriptManager Dialogue => Scene.Require<ScriptManager>();

    /// <summary>The castle's button comes back with the script's last line.</summary>
    public bool ScriptIsOver => Match.IsOver || (Match.Turn > 2 && game.Has("LevelUpCastle"));

    /// <summary>Starts the game as a new installation.</summary>
    public static TestGame Install(string language = "en") =>
        TestGame.Launch(new() { Preferences = new MemoryPreferences(), Language = language });

    /// <summary>Waits for a tutorial that is on its way.</summary>
    public static TutorialPupil Join(TestGame game)
    {
        game.Until(() => Scene.Find<TutorialScript>() is not null);
        return new(game);
    }

    /// <param name="reading">Runs once for each text, when it is fully shown.</param>
    /// <param name="until">Stops the pupil once the text that it is true of has been answered.</param>
    public void FollowScript(Action? reading = null, Func<string, bool>? until = null)
    {
        while (true)
        {
            game.Until(() => Dialogue.Shown is not null || ScriptIsOver, timeout: 400);
            if (Dialogue.Shown is null) return;
            game.Wait(0.7f);
            reading?.Invoke();
            var text = Dialogue.Shown.Tree().OfType<Label>().MaxBy(label => label.Text.Length)!.Text;
            game.Tap(Dialogue.Shown == Dialogue.BlackMaskOb ? Dialogue.FocusRect.CanvasPosition : default);
            game.Until(() => Dialogue.Shown is null, timeout: 0.3f);
            if (until?.Invoke(text) == true) return;
        }
    }

    /// <summary>Lets auto-play do the remaining turns.</summary>
    public void FinishMatch()
    {
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        game.Until(() => Scene.Require<BattleResultManager>().IsOpen, timeout: 3000);
    }
}
