/*
 * Wins a practice match by forfeit for each Vantor that has an end cinematic, and takes six stills
 * as its timeline passes set shares of its length.
 */
using Battle;

namespace VantorZorle.Screens;

/// <summary>Each Vantor's end cinematic, in a few stills, on its own island.</summary>
sealed class FinaleTour : Tour
{
    public override void Walk()
    {
        foreach (var vantor in Cinematics.Scripts.Keys)
        {
            using var game = TestGame.Bare(Language);
            // The opponent is King, or Ymir when King himself wins, so the two sides always
            // differ.
            var match = PracticeMatch.Start(
                game, Lineup.Starter with { Vantor = vantor }, Lineup.Starter with { Vantor = vantor == "King" ? "Ymir" : "King" });
            match.Put("WarOrc", true, star: 3);
            match.WinByForfeit();
            var timeline = Scene.Require<Timeline>();
            foreach (var (number, share) in new[] { 0.15f, 0.3f, 0.42f, 0.52f, 0.63f, 0.85f }.Index())
            {
                game.Until(() => timeline.Time >= timeline.Seconds * share);
                Shot(game, $"finale-{vantor}-{number + 1}", settle: 0);
            }
        }
    }
}
