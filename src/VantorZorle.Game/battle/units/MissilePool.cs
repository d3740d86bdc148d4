namespace Data.Battle;

/// <summary>Projectiles that are made ahead, a tenth of a second apart, and then used in turn.</summary>
public sealed class MissilePool(Node home)
{
    readonly List<BulletManager> missiles = [];

    /// <summary>The position that was used last.</summary>
    int UseMissileNum;

    public IEnumerator SlowMakeAttackMissiles(int size, Func<MissileSetUp> setUp)
    {
        var pause = Wait.Seconds(0.1f);
        missiles.RemoveAll(missile => missile.IsDestroyed);
        while (missiles.Count < size)
        {
            missiles.Add(BulletManager.Make(home.Position, setUp()));
            yield return pause;
        }
    }

    /// <summary>The next projectile in turn, or a fresh one if that is missing or still in the air.</summary>
    public BulletManager UseAbleMissile(bool keep)
    {
        UseMissileNum = UseMissileNum + 1 < missiles.Count ? UseMissileNum + 1 : 0;
        var pooled = UseMissileNum < missiles.Count && missiles[UseMissileNum] is { IsDestroyed: false, IsBusy: false };
        var missile = pooled ? missiles[UseMissileNum] : BulletManager.Make(home.Position);
        if (pooled && !keep) missiles.RemoveAt(UseMissileNum);
        if (!pooled && keep) missiles.Insert(UseMissileNum, missile);
        return missile;
    }

    /// <summary>Has every projectile destroyed in a moment. Until then they can still be fired.</summary>
    public void Retire() => missiles.ForEach(missile => missile.DeathMissile());
}
