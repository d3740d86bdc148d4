/*
 * Follows the tutorial's script to its reward box and photographs each step under a running
 * number.
 */
using Battle;

namespace VantorZorle.Screens;

/// <summary>Every line, picture card and mask of the tutorial, and its ending.</summary>
sealed class TutorialTour : Tour
{
    public override void Walk()
    {
        using var game = TutorialPupil.Install(Language);
        var pupil = TutorialPupil.Join(game);
        Shot(game, "tutorial-00-intro", settle: 3);
        // Shared by both FollowScript calls, so the second goes on counting where the first
        // stopped.
        var step = 0;
        // Stops at the line that waits for the castle button; Loc.Text finds it in either
        // language.
        pupil.FollowScript(() => Shot(game, $"tutorial-{++step:00}", settle: 0), until: text => text == Loc.Text("TutorialScript1_17"));
        game.Press("CastleLevel");
        Shot(game, "tutorial-castle-waits", settle: 0.5f);
        pupil.FollowScript(() => Shot(game, $"tutorial-{++step:00}", settle: 0));
        pupil.FinishMatch();
        Shot(game, "tutorial-result", settle: 1.5f);
        game.Press("GetTutorialBox");
        Shot(game, "tutorial-welcome-box");
    }
}
