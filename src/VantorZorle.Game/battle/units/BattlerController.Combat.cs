/*
 * Runs a unit's attack cycle and takes its damage. NextRoutine moves the unit on by one step:
 * CountDown lowers idleCount, starts the attack animation near the end and then sets the Attack
 * state, and on the following step Attack picks a target, fires and starts the count again.
 * Missiles call back into ApplyDamage, or into ApplyDamageFake on the other client. Damage just
 * marks a unit as dying, and its next step carries the death out.
 */
namespace Battle;

// Only the client that runs the fight steps units. Steps are in fight time, which is five times game time.
public sealed partial class BattlerController
{
    const float WindUpShare = 0.3f, AttackSpeedPerMissile = 2.3f;
    const int FarthestRing = 8;

    /// <summary>
    /// Holds a copy of a ring's tiles, because shuffling the list from NearTileListTable itself
    /// would reorder the tile's own table.
    /// </summary>
    readonly List<HexFieldTile> ringScratch = [];
    MissilePool bullets = null!;
    float idleCount;
    bool atkAni = true, ReloadComplete;
    /// <summary>
    /// The ring in which the current target was found. FindTarget searches up to this ring but not
    /// the ring itself, so an equally distant enemy does not replace the target.
    /// </summary>
    int TargetLength;

    /// <summary>
    /// Reads as null once the target has been removed, which makes FindTarget search the full range
    /// again.
    /// </summary>
    public BattlerController? TargetBattler { get => field is { IsRemoved: false } ? field : null; private set; }

    public void NextRoutine(float step)
    {
        if (state == State.Attack) Attack();
        else if (state is State.idle or State.die) StopAttackRoutine(step);
    }

    /// <summary>The step after the fight is decided: nobody attacks any more, but the fallen still die.</summary>
    public void StopAttackRoutine(float step)
    {
        if (state == State.die) die_Routine();
        else CountDown(step);
    }

    public void idleReset() => (idleCount, AniState, state, atkAni) = (Data.GetSpeed(), IdleAnimation, State.idle, true);

    /// <summary>Keeps the current target unless an enemy stands strictly nearer (for a bow: farther).</summary>
    public void FindTarget()
    {
        var enemies = battleManager.SideOf(!BeTeam);
        var taunted = enemies.Exists(static enemy => enemy.Data.BuffData.Taunt);
        if (Data.BasicData.AttackType == AttackTargetingTypes.Random)
        {
            var choice = taunted ? enemies.FindAll(static enemy => enemy.Data.BuffData.Taunt) : enemies;
            if (choice.Count > 0) Aim(battleManager.ChanceFor(BeTeam).Pick(choice), ring: 1);
            return;
        }

        var farFirst = Data.BasicData.AttackType == AttackTargetingTypes.Bow;
        // With a target in ring 3, a bow searches rings 8 down to 4 and other units search rings 1
        // and 2. If nobody is found there, the old target stays.
        if (TargetBattler is null) TargetLength = farFirst ? 0 : FarthestRing;
        for (var ring = farFirst ? FarthestRing : 1; ring != TargetLength; ring += farFirst ? -1 : 1)
        {
            if (EnemyInRing(ring, taunted) is not { } enemy) continue;
            Aim(enemy, ring);
            return;
        }
    }

    public void ShootAttack()
    {
        // Without a target no missile is taken and the skill's attack hook does not run, yet
        // Attack still starts a new count.
        if (TargetBattler is not { } target) return;
        var missile = UseAbleMissile();
        SetMissileData(missile);
        missile.ShootTarget(Node, target.Node);
        Skill.Apply_Attack();
    }

    public BulletManager UseAbleMissile()
    {
        ReloadAttackMissiles();
        return bullets.UseAbleMissile(keep: true);
    }

    public void ReloadAttackMissiles()
    {
        if (ReloadComplete) return;
        ReloadComplete = true;
        // An AtkSpeed of 5 asks for 3 missiles: 5 / 2.3 is cut to 2, plus 1. BasicShot is passed
        // as a function, so the target is read when the pool calls it.
        Run(bullets.SlowMakeAttackMissiles((int)(Data.BasicData.AtkSpeed / AttackSpeedPerMissile) + 1, BasicShot));
    }

    public void SetMissileData(BulletManager missile) => missile.SetUp(BasicShot());

    public void ApplyDamage(BulletManager missile)
    {
        if (!IsAimedAtBy(missile)) return;
        Data.DamageApply(missile.AttackForm);
        missile.Attack();
        AfterDamage();
    }

    /// <summary>A hit as the other client sees it: the hit points come with the stream.</summary>
    public void ApplyDamageFake(BulletManager missile)
    {
        if (!IsAimedAtBy(missile)) return;
        missile.Attack();
        AfterDamage();
    }

    public void ApplyDamage(int damage)
    {
        Data.DamageApply(damage);
        AfterDamage();
    }

    public void AddFreeze(float seconds)
    {
        Data.SetFreezeCount(seconds);
        // While the frozen look lasts, a further freeze needs no second routine, since FreezeLook
        // keeps watching Data.CountFreeze.
        if (!LooksFrozen) Run(FreezeLook());
    }

    public void die_Routine()
    {
        state = State.die;
        // Death hooks run before ForceDie, while the unit still has its tile and its skill;
        // OnRemoved gives up both.
        Skill.Apply_Death();
        battleManager.DetectDeathSkills(this);
        ForceDie();
    }

    void CountDown(float step)
    {
        idleCount -= Data.CountSpeed(step);
        // With a speed of 2 the animation starts once the count is below 0.6. Clearing atkAni
        // keeps it to one start per attack.
        if (atkAni && idleCount < WindUpShare * Data.GetSpeed())
        {
            atkAni = false;
            Run(NextAniSet(AttackAnimation, IdleAnimation));
        }
        if (idleCount < 0) state = State.Attack;
    }

    void Attack()
    {
        atkAni = true;
        FindTarget();
        ShootAttack();
        (state, idleCount) = (State.idle, Data.GetSpeed());
    }

    BattlerController? EnemyInRing(int ring, bool mustTaunt)
    {
        if (!Tile.NearTileListTable.TryGetValue(ring, out var tiles)) return null;
        ringScratch.Clear();
        ringScratch.AddRange(tiles);
        Shuffle.Range(ringScratch, battleManager.ChanceFor(BeTeam));
        foreach (var tile in ringScratch)
            if (tile.Battler is { } unit && unit.BeTeam != BeTeam && (!mustTaunt || unit.Data.BuffData.Taunt)) return unit;
        return null;
    }

    void Aim(BattlerController target, int ring) =>
        (TargetBattler, TargetLength, LookAtTargetVector) = (target, ring, target.Node.Position);

    MissileSetUp BasicShot() => new(BeTeam, TargetBattler?.UniqueNumber ?? "", UniqueNumber, Data.BasicAttackData);

    bool IsAimedAtBy(BulletManager missile) => missile.TargetName == "None" || IsYou(missile.TargetName);

    void AfterDamage()
    {
        RedrawBar();
        if (Data.Hp <= 0) state = State.die;
    }
}
