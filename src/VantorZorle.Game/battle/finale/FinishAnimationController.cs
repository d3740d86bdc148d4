/*
 * Runs a winner's end cinematic from a timeline. SetData comes first: it stores the winner that
 * most operations here read, has the script write the clip, and starts it. The clip's markers then
 * call back into this class, which passes the work to the winner, the camera shaker, the flashes
 * or the manager. AnimationClose raises the done flag that the manager's IsPlaying reads.
 */
namespace Battle;

/// <summary>One Vantor's end cinematic: it starts the timeline, whose markers call the operations here.</summary>
/// <param name="script">Writes the timeline's clip once the cast is known.</param>
public sealed class FinishAnimationController(Func<FinishAnimationController, Clip> script) : Component
{
    static readonly Vector3 OutOfSight = new(10000, 0, 0);

    static readonly Dictionary<string, Shake> Shakes = new()
    {
        ["LongBit"] = new(1, 10, 4, 8),
        ["FadeOut"] = new(0.5f, 4, 3, 10),
        ["SortBigHit"] = new(7, 7, 1, 0.5f),
        ["MiddleBit"] = new(3, 10, 2, 2),
        ["Explosion"] = new(10, 10, 3, 3),
    };

    Timeline? Director;
    readonly List<AudioSource> lasting = [];

    public VantorController WinnerVantor { get; private set; } = null!;
    public VantorController LoserVantor => WinnerVantor.Enemy;
    public FinishAnimationManager Manager => Scene.Require<FinishAnimationManager>();

    public void SetData(VantorController winner)
    {
        // Set before script(this) runs, so that the script can already read WinnerVantor and
        // LoserVantor.
        WinnerVantor = winner;
        foreach (var piece in new[] { WinnerVantor, LoserVantor })
        {
            piece.Node.Active = true;
            piece.Ani.StopRoutines();
        }
        Director = Node.Add(new Timeline(script(this)));
        Director.Play();
    }

    public void AnimationClose() => FinishAnimationManager.DoneAnimation = true;

    public void ShakeCamera(string name)
    {
        // An unknown name shakes nothing.
        if (Shakes.TryGetValue(name, out var shake)) Manager.Shaker.ShakeOnce(shake);
    }

    public void FinalHit() => WinnerVantor.FinalHit();

    public void FinalHit_NoneSlow() => WinnerVantor.FinalHit_NoSlowMotion();

    public void PlayFinishAttackEffect() => WinnerVantor.PlayFinishAttackEffect();

    public void PlayFinishAttackEffectClose() => WinnerVantor.PlayFinishAttackEffectClose();

    /// <summary>The final hit of a winner that strikes unseen.</summary>
    public void FinalHit_Medusa()
    {
        WinnerVantor.Node.Active = true;
        // Moving the parent 10000 units along x keeps the winner out of view although its node was
        // just made active for the hit.
        WinnerVantor.Node.Parent!.LocalPosition = OutOfSight;
        FinalHit();
    }

    public void PlayFlash(string key) => Scene.Require<FlashManager>().PlayFlash(key);

    public void StopTimeLine() => Director?.Stop();

    /// <summary>Plays a long sound that ends with the cinematic, should the cinematic be cut short.</summary>
    public AudioSource PlayLasting(string name)
    {
        var source = Sfx.Player.PlaySound(name);
        source.Volume = 1;
        lasting.Add(source);
        return source;
    }

    protected override void OnDisable()
    {
        // StopAnimation switches the node off, so a skipped cinematic silences its long sounds
        // here too. The volume returns to 1 in case it was changed during play.
        foreach (var source in lasting)
        {
            source.Stop();
            source.Volume = 1;
        }
        lasting.Clear();
    }

    public void ChangeToStone() => Node.Add<FinishAnimation_ChangeToStoneMaterial>().SetMaterial(LoserVantor);

    public void WinnerOff() => WinnerVantor.Node.Active = false;

    public void TimeSleep() => Manager.timeSlip();
}
