/*
 * Enters a seeded app before each test body and disposes it afterwards; a message left in Logged
 * fails the test, so one that expects a message must clear the list.
 */
namespace VantorZorle.Engine.Tests;

/// <summary>A fresh app for each test, stepped by hand.</summary>
public abstract class AppTest : IDisposable
{
    protected const float Frame = Clock.StepSeconds;

    protected AppTest()
    {
        App.LogSink = (_, message) => Logged.Add(message);
        App.Enter();
    }

    protected App App { get; } = new(seed: 1);
    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        App.Dispose();
        Assert.Empty(Logged);
    }

    protected void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++) App.Step(Frame);
    }
}
