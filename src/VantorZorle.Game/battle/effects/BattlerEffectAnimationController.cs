namespace Battle;

/// <summary>A unit's one-shot effects and its lasting markers. Each is made when it is first needed.</summary>
public sealed class BattlerEffectAnimationController : Component
{
    readonly Dictionary<ParticleStyle[], Node> effects = [];

    public void PlayAnimation(ParticleAni ani)
    {
        if (UnitEffects.Of(ani) is not { } effect) return;
        NodeOf(effect).Restart();
        if (UnitEffects.SoundOf(ani) is { } sound) Sfx.Play(sound);
        if (ani == ParticleAni.Damage) Node.Get<BattlerLook>()?.Flinch();
        if (ani != ParticleAni.Merge) return;
        Node.Get<BattlerLook>()?.Celebrate();
        Scene.Find<ShakeContoller>()?.Merge();
    }

    /// <summary>Marker 0 stands for raised attack or attack speed, marker 1 for raised hit points.</summary>
    public void SetBuff(int num, bool set) => Mark(num == 0 ? UnitEffects.AttackRaised : UnitEffects.HealthRaised, set);

    public void SetCurse(bool set) => Mark(UnitEffects.Cursed, set);

    public void SetTaunt(bool set) => Mark(UnitEffects.Taunting, set);

    public void ClearMarkers()
    {
        SetBuff(0, false);
        SetBuff(1, false);
        SetCurse(false);
        SetTaunt(false);
    }

    void Mark(ParticleStyle[] marker, bool set)
    {
        if (set || effects.ContainsKey(marker)) NodeOf(marker).Active = set;
    }

    Node NodeOf(ParticleStyle[] effect) => effects.TryGetValue(effect, out var node) ? node : effects[effect] = Effects.Make(effect, Node);
}
