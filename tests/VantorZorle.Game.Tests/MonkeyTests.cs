/*
 * Plays 300 seconds at random under fixed seeds, requiring no finding and no refused request.
 */
namespace VantorZorle.Game.Tests;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void RandomPlayOnABadNetworkBreaksNothing(int seed)
    {
        var run = MonkeyRun.Play(seed, seconds: 300);
        Assert.Null(run.Finding?.Text);
        Assert.Empty(run.Refused);
    }
}
