/*
 * Plays one practice match against an idle computer and photographs each stage in the order in
 * which the match reaches it: versus page, arranging, fight and punch. Units and cards are put in
 * place through the match object, while most buttons are pressed as a player would. The popups and
 * panels opened on the way are left again before the next step, because all the pictures come from
 * the same running match.
 */
using Battle;
using Battle.UI;
using Data;

namespace VantorZorle.Screens;

/// <summary>A match from the versus page to the punch, with everything that the player can open on the way.</summary>
sealed class MatchTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.Bare(Language);
        // Comes before Load, so that the match starts with this score already in place.
        PlayfabUserData.Inst.SetRecoredTrophyScore(1200, 1200);
        var match = PracticeMatch.Load(game, computerPlays: false);
        Shot(game, "match-versus", settle: 1.2f);
        game.Until(() => BattleManager.isReadyUI);
        Shot(game, "match-banner");

        // Kept because this very unit is picked up by the drag further down.
        var held = match.Put("Slime", true);
        match.Put("Slime", true);
        match.Put("WarOrc", false);
        match.Put("Bat", false, star: 2);
        game.Press("LevelUpCastle");
        Shot(game, "match-castle", settle: 0.4f);
        game.Press("CardButton", "CardButton", "CardButton", "CardButton");
        match.CardManager.newCard("Slime", 1, 1);
        Shot(game, "match-arrange", settle: 1.5f);

        // Without a release the unit stays in the hand while the picture is taken; the queued
        // release then lets go of it.
        game.Drag(game.PointOn(held), new(120, 60), release: false);
        Shot(game, "match-drag");
        game.App.Input.QueueRelease(new(0, 400));
        game.Tap(new(0, 300));

        game.Press("Emote");
        Shot(game, "match-emotes");
        game.Press("Emote.Laugh");
        Shot(game, "match-emote");
        game.Press("Corner/MatchSettings");
        Shot(game, "match-settings");
        game.Press("KeepPlaying");
        // Starts the countdown by hand, as no opponent really leaves here. StopCount has to end it
        // before the match goes on.
        Scene.Require<PauseUI>().CountStart();
        Shot(game, "match-opponent-away", settle: 1.5f);
        Scene.Require<PauseUI>().StopCount();

        game.Press("AutoStart");
        Shot(game, "match-auto-play", settle: 0);
        game.Press("AutoStop");
        match.FillBoard();
        Shot(game, "match-full-board", settle: 1.5f);
        game.Press("Hand/Card");
        game.Press(game.All("Hand/Card").Last());
        Shot(game, "match-full-board-hint", settle: 0.5f);

        // A hand that has made the turn's most moves is told why its units go back.
        match.SetTimeStop(true);
        // Drags the first unit onto the last one's tile, which takes at least two units. Arranges
        // is read before the drag, so one more drag is made after it has turned false, and the
        // loop then ends on that attempt. The bound only guards against a limit that never comes:
        // a most of 5 would allow 11 drags.
        for (var drags = 0; drags <= SharedRules.MostMovesInATurn * 2 && match.Team.Count > 1; drags++)
        {
            var arranged = match.Arranges;
            game.Drag(game.PointOn(match.Team[0]), game.PointOn(match.Team[^1].Tile), frames: 2);
            if (!arranged) break;
        }
        Shot(game, "match-turns-most", settle: 0.3f);
        match.SetTimeStop(false);
        game.Press("Ready");
        Shot(game, "match-ready", settle: 0.3f);
        game.Until(() => match.IsFightInView);
        Shot(game, "match-fight", settle: 2.4f);
        game.Tap(game.PointOn(match.Enemy[0]));
        Shot(game, "match-unit-panel", settle: 1);
        game.Tap(new(0, -500));

        // Waits for the fight to play out, hence the longer timeout. The stars are then taken 1.35
        // + 1.9 = 3.25 seconds after the punch is noticed.
        game.Until(() => match.cameraKey.NowKeyType == CameraKeyControll.KeyType.Punch, timeout: 120);
        Shot(game, "match-punch", settle: 1.35f);
        Shot(game, "match-stars", settle: 1.9f);
    }
}
