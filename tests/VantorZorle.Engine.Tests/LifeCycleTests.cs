/*
 * Steps an app by hand and compares what happened with an exact list. Witness writes each callback
 * into a list that a test can share with its routines, tweens and posts, so that all of them fall
 * into one sequence. The timeline test uses the same list for its markers.
 */
namespace VantorZorle.Engine.Tests;

public sealed class LifeCycleTests : AppTest
{
    readonly List<string> story = [];

    [Fact]
    public void AFrameRunsItsPhasesInOrderAndDestroysLast()
    {
        var witness = new Node().Add(new Witness(story));
        witness.After(0, () => story.Add("routine"));
        Tween.Run(witness.Node, 0, _ => { }).Then(() => story.Add("tween"));
        App.Post(() => story.Add("delivery"));
        // Destroy only marks the node: Alive still answers, and the remaining phases of the frame
        // run before disable and destroy. The second frame shows that nothing follows.
        witness.Node.Destroy();
        Assert.NotNull(witness.Alive());

        Step(2);
        Assert.Equal(["create", "enable", "delivery", "start", "update", "routine", "tween", "late", "disable", "destroy"], story);
        Assert.Null(witness.Alive());
        Assert.Null(Scene.Find<Witness>(includeInactive: true));
    }

    [Fact]
    public void SwitchingAParentOffEndsRoutinesAndHidesFromLookUps()
    {
        var parent = new Node();
        var witness = new Node(parent: parent).Add(new Witness(story));
        witness.After(0.2f, () => story.Add("late routine"));
        parent.Active = false;
        Assert.Equal((null, witness), (Scene.Find<Witness>(), Scene.Find<Witness>(includeInactive: true)));
        // A routine asked for while its node is off comes back already done.
        Assert.True(witness.After(0, () => story.Add("never")).IsDone);

        parent.Active = true;
        Step(5);
        // Creating and enabling happen within Add, but start waits for the first stepped frame, so
        // the switch off and on falls between them and start comes once.
        Assert.Equal(["create", "enable", "disable", "enable", "start"], story.Where(entry => entry is not ("update" or "late")));
    }

    [Fact]
    public void RoutinesStartAtOnceAndWaitInGameTime()
    {
        var runner = new Node().Add(new Witness([]));
        var frames = new List<long>();
        runner.Run(Steps());
        Step(60);
        // At 60 frames a second, 0 seconds still costs one frame, 0.3 takes 18, two frames take 2,
        // the timeout of 0.2 takes 12, a condition already true 1, and 0.4 at double speed 12.
        Assert.Equal([0, 1, 19, 21, 33, 34, 46], frames);

        IEnumerator Steps()
        {
            // All waits are built before the first yield, yet each counts from the moment it is
            // yielded. Fast is an iterator, so it changes the speed only once it is run.
            object[] waits =
                [
                Wait.Seconds(0), Wait.Seconds(0.3f), Wait.Frames(2),
                Wait.Until(() => false, 0.2f), Wait.Until(() => Time.Frame > 10), Fast(),
            ];
            frames.Add(Time.Frame);
            foreach (var wait in waits)
            {
                yield return wait;
                frames.Add(Time.Frame);
            }
        }

        static IEnumerator Fast()
        {
            Time.Speed = 2;
            yield return Wait.Seconds(0.4f);
        }
    }

    [Fact]
    public void AFaultIsLoggedAndTheFrameGoesOn()
    {
        var witness = new Node().Add(new Witness(story));
        witness.After(0, () => throw new InvalidOperationException("broken"));
        Step();
        Assert.Contains("broken", Assert.Single(Logged));
        Assert.Equal("late", story[^1]);
        // The expected message must go, or Dispose would fail the test.
        Logged.Clear();
    }

    [Fact]
    public void ALoadKeepsOnlyKeptObjectsAndAnotherAppSeesNoneOfThem()
    {
        var (kept, lost) = (new Node().Add(new Witness([])), new Node().Add(new Witness([])));
        kept.Node.KeepAcrossScenes();
        // The scene is built after lost has gone, hence a count of one.
        App.Scenes.Register("Next", () => story.Add($"built with {Scene.FindAll<Witness>().Count}"));
        Scene.Load("Next");
        Step();
        Assert.Equal((false, true, "built with 1"), (kept.IsDestroyed, lost.IsDestroyed, story.Single()));

        using var other = new App();
        using (other.Enter()) Assert.Null(Scene.Find<Witness>());
    }

    [Fact]
    public void ALongFrameFiresEveryEventOnceAndAStoppedTimelineNone()
    {
        // Markers are added out of order but fire by time. In the second run story.Add was
        // subscribed before the stopping handler, so "a" is still noted while "b", "c" and "end"
        // are not.
        var timeline = new Node().Add(new Timeline(new Clip(1)).Marker(0.5f, "b").Marker(0.2f, "a").Marker(1, "c"));
        timeline.MarkerReached += story.Add;
        timeline.Ended += () => story.Add("end");
        timeline.Play();
        App.Step(5);
        timeline.Play();
        timeline.MarkerReached += _ => timeline.Stop();
        App.Step(5);
        Assert.Equal(["a", "b", "c", "end", "a"], story);
    }

    sealed class Witness(List<string> story) : Component
    {
        protected override void OnCreate() => story.Add("create");
        protected override void OnEnable() => story.Add("enable");
        protected override void Start() => story.Add("start");
        protected override void Update() => story.Add("update");
        protected override void LateUpdate() => story.Add("late");
        protected override void OnDisable() => story.Add("disable");
        protected override void OnDestroy() => story.Add("destroy");
    }
}
