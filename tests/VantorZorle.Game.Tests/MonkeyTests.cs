namespace VantorZorle.Game.Tests;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void RandomPlayOnABadNetworkBreaksNothing(int seed) => Assert.Null(MonkeyRun.Play(seed, seconds: 300).Finding?.Text);
}
