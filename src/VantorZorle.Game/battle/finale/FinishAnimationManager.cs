namespace Battle;

/// <summary>Plays the winner's end cinematic through a camera of its own.</summary>
public sealed class FinishAnimationManager : Component
{
    const float SlowSpeed = 0.05f;

    FinishAnimationController? FlowFinishAnimation;

    /// <summary>The cinematic has ended or was skipped.</summary>
    public static bool DoneAnimation { get => App.State<Progress>().Done; set => App.State<Progress>().Done = value; }

    /// <summary>The holder of the cinematic camera.</summary>
    public required Node CameraTag { get; init; }
    public required CameraShaker Shaker { get; init; }

    /// <summary>The set. Each cinematic lies below it on a node named after its Vantor.</summary>
    public required Node SceneOb { get; init; }
    public required Node MainCamera { get; init; }

    /// <summary>The parts of the HUD that the cinematic hides.</summary>
    public required Node[] OffObs { get; init; }

    public bool IsPlaying => FlowFinishAnimation is not null && !DoneAnimation;

    public void PlayAnimation(VantorController winner, string vantorName, int teamNumber)
    {
        var key = vantorName.Split('_')[0];
        FlowFinishAnimation = SceneOb.AllInChildren<FinishAnimationController>().FirstOrDefault(it => it.Node.Name == key);
        DoneAnimation = FlowFinishAnimation is null;
        if (FlowFinishAnimation is null) return;

        EscButtonEvent.Inst.Lock = true;
        FlowFinishAnimation.Node.Active = true;
        Scene.Require<SettingUI_Battle>().Close();
        foreach (var part in OffObs) part.Active = false;
        CameraTag.LocalRotation = SceneOb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * teamNumber);
        Scene.Find<HPBarManager>()?.Node.Active = false;
        foreach (var unit in Scene.FindAll<BattlerLook>()) unit.Hide();
        FlowFinishAnimation.SetData(winner);
        After(0, () =>
        {
            (MainCamera.Active, CameraTag.Active) = (false, true);
            Music.Off();
        });
    }

    public void StopAnimation()
    {
        FlowFinishAnimation?.StopTimeLine();
        FlowFinishAnimation?.Node.Active = false;
    }

    /// <summary>Slows the game to a crawl for one real second.</summary>
    public void timeSlip()
    {
        Time.Speed = SlowSpeed;
        After(SlowSpeed, () => Time.Speed = 1);
    }

    // Leaving in the middle of the slow motion must not slow the next scene down.
    protected override void OnDestroy() => Time.Speed = 1;

    sealed class Progress
    {
        public bool Done { get; set; }
    }
}
