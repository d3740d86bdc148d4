/*
 * Follows a match from its last moment to the result screen. The first tests end a match by
 * surrender or forfeit and wait through the slow motion and, where there is one, the winner's
 * cinematic. The others hand a result to SetResult, then call OpenResultCanvas and read the labels
 * of the "Result" layer. Result is looked up in the current scene, so a match has to be started
 * before it is used.
 */
using Battle;
using Battle.UI;

namespace VantorZorle.Game.Tests;

public sealed class MatchEndingTests
{
    public static TheoryData<string> Looks => [.. ReadonlyTableData.VantorKeyList, "Mountine_Santa"];

    static BattleResultManager Result => Scene.Require<BattleResultManager>();

    [Theory]
    [MemberData(nameof(Looks))]
    public void AfterASurrenderTheWinnersCinematicPlaysToTheResultScreen(string winner)
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, computer: Lineup.Starter with { Vantor = winner }, computerPlays: false);
        // These two stars return as the 2 hits on the loser's panel that are checked at the end.
        match.Put("WarOrc", beTeam: false, star: 2);
        game.Press("Corner/MatchSettings", "Surrender");
        game.Until(() => Time.Speed < 1);
        Assert.Equal((false, true), (Result.IsOpen, game.Has("SkipFinale")));

        game.Until(() => Result.IsOpen, timeout: 12);
        // The back key's one handler is the result screen's own.
        Assert.Equal((1, 2, 1), (Time.Speed, match.VantorHP[0].HitAniamtionUI.TargetValue, EscButtonEvent.Inst.Count));
        Assert.True(game.Shows("Defeat"));
    }

    [Fact]
    public void SkippingInTheSlowMotionOpensTheResultAtNormalSpeed()
    {
        using var game = TestGame.Bare();
        PracticeMatch.Start(game).WinByForfeit();
        game.Until(() => Time.Speed < 1);
        game.Press("SkipFinale");
        // A cinematic that still ran would overstep this short limit; the two seconds after it
        // would show a finale that goes on behind the result.
        game.Until(() => Result.IsOpen, timeout: 0.2f);
        game.Wait(2);

        Assert.Equal((1, false, true), (Time.Speed, game.Has("SkipFinale"), game.Shows("Victory!")));
    }

    [Fact]
    public void AWinnerWithoutACinematicIsNotWaitedFor()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, computer: Lineup.Starter with { Vantor = "MimicKing" }, computerPlays: false);
        match.Surrender();
        game.Until(() => match.IsOver);
        game.Until(() => Result.IsOpen, timeout: 0.2f);
    }

    /// <summary>
    /// Each row holds only the beginning of the label texts, in order. The streak line comes with
    /// the wins at 3 and 21, not with the defeats at 2 and -1, and a gift box count of "0" gets no
    /// label.
    /// </summary>
    [Theory]
    [InlineData("en", 30, 3, "Victory!|Your 3rd win in a row!|500|+30|Golden Box|+12")]
    [InlineData("en", 30, 21, "Victory!|Your 21th win in a row!|500|+30|Golden Box|+12")]
    [InlineData("kr", 30, 3, "승리!|3연승 중!|500|+30")]
    [InlineData("en", 0, 2, "Defeat|500|0|Golden Box|+12")]
    [InlineData("en", -20, -1, "Defeat|500|-20")]
    public void ARankedResultThatArrivesEarlyIsShownWhenTheScreenOpens(string language, int change, int streak, string texts)
    {
        using var game = TestGame.Bare(language);
        PracticeMatch.Start(game);
        PlayfabUserData.Inst.WinStraight = streak;
        Result.SetResult(500, change, new Dictionary<string, string> { ["Money"] = "12", ["GiftBox"] = "0", ["Box"] = "luckybox_gold" }, won: change > 0);
        Result.OpenResultCanvas();

        var shown = Ui.Layers.Single(layer => layer.Name == "Result").Tree().OfType<Label>().Where(label => label.IsActive);
        // The closing bar makes the last text match whole: "+12" does not pass for "+120".
        Assert.StartsWith(texts + "|", string.Join('|', shown.Select(label => label.Text)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -20)]
    [InlineData(480, 20)]
    public void OnlyATrophyChangeIsColouredAsOne(int trophies, int change)
    {
        using var game = TestGame.Bare();
        PracticeMatch.Start(game);
        Result.SetResult(trophies, change, new Dictionary<string, string>(), won: change > 0);
        Result.OpenResultCanvas();

        var shown = Ui.Layers.Single(layer => layer.Name == "Result").Tree().OfType<Label>().Where(label => label.IsActive).ToList();
        // The change stands right after the trophies. With 0 and 0 both labels read "0"; FindIndex
        // takes the first, so the next one is still the change.
        var changeLabel = shown[shown.FindIndex(label => label.Text == $"{trophies}") + 1];
        Assert.Equal(Math.Sign(change) switch { > 0 => Theme.Confirm, < 0 => Theme.Danger, _ => Theme.QuietText }, changeLabel.Color);
    }
}
