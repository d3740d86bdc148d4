namespace Battle;

public sealed partial class BattleInitData
{
    const float SkipDelay = 0.5f;

    /// <summary>The panels and controls, hidden until the versus page is over.</summary>
    public required Widget Hud { get; init; }
    public required BattleStartPageUI BattleStartPageUI { get; init; }

    /// <summary>The banners of the arrange phase and of the fight.</summary>
    public required Widget[] Flags { get; init; }
    public required Widget CastleLevelUpUIAni { get; init; }
    public required Widget AutoplayButton { get; init; }
    public required Button FinalSkipButton { get; init; }

    public void OpenFlag(int number)
    {
        foreach (var flag in Flags) flag.Active = false;
        Flags[number].Active = true;
    }

    /// <summary>The result is in, so the cinematic may be skipped.</summary>
    public void OnFinalSkipButton() => FinalSkipButton.Active = Scene.Require<FinishAnimationManager>().IsPlaying;

    public void SkilFinalAnimation()
    {
        FinishAnimationManager.DoneAnimation = true;
        FinalSkipButton.Active = false;
        After(SkipDelay, () =>
        {
            Scene.Require<FinishAnimationManager>().StopAnimation();
            Time.Speed = 1;
        });
    }

    protected override void OnCreate()
    {
        FinalSkipButton.Active = false;
        AutoplayButton.Active = PlayfabUserData.Inst.RecoredTrophyScore > AutoPlayTrophies;
    }
}
