namespace Data.Battle;

// A projectile keeps the look and the sounds of its first flight.
public sealed partial class BulletManager
{
    const string EffectFolder = "Prefabs/Effect/Bullet/";
    const int SoundSources = 8;

    readonly List<ExplosionController?> Explosions = [];
    (string Key, string Shoot, string Hit)? look;

    /// <summary>The stereo pan of a sound: -1 at the left edge of the screen and 1 at the right.</summary>
    public static float GetStereoValue(Vector3 position) =>
        Math.Clamp((Camera.Main?.WorldToCanvas(position).X ?? 0) * 2 / Ui.Width, -1, 1);

    void ShowLaunch() => Sfx.Play((look ??= Dress()).Shoot, GetStereoValue(Node.Position));

    void ShowHit()
    {
        var (key, _, sound) = look ??= Dress();
        while (Explosions.Count <= Penetrate) Explosions.Add(null);
        var explosion = Explosions[Penetrate] ??= Effect("Explosion/", "Explosion_" + key).Add<ExplosionController>();
        explosion.Node.SetParent(null);
        explosion.Node.Position = Node.Position;
        explosion.Node.Restart();
        if (RootBattler is null) Explosions[Penetrate] = null;
        if (RootBattler is null) explosion.ExplosionDestroy();
        else explosion.ExplosionCount(Node);
        Sfx.Play(sound, GetStereoValue(Node.Position));
    }

    (string, string, string) Dress()
    {
        // The name may come from the other client, so one that we do not know gets the plain look.
        var key = AttackEffects.Knows(AttackForm.AnimationName) ? AttackForm.AnimationName : "default";
        Effect("Projectile/", key).SetParent(EffectsOb);
        Effect("Trail/", "Trail_" + key).SetParent(EffectsOb);
        Sfx.Load("Shoot_" + key, SoundSources);
        Sfx.Load("Hit_" + key, SoundSources);
        return (key, "Shoot_" + key, "Hit_" + key);
    }

    static Node Effect(string folder, string name) => ParticleManager.GetEffect(name, EffectFolder + folder)!();
}
