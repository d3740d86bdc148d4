namespace Data.Battle;

/// <summary>A projectile. Its owner flies it and deals the damage; the other client follows and only shows the hit.</summary>
public sealed partial class BulletManager : NetworkBehaviour
{
    public const string Template = "Bullet";

    const float RetirementDelay = 2.5f;

    bool SetParents, retiring;

    /// <summary>The unit that the projectile returns to; none for a free missile.</summary>
    public BattlerController? RootBattler { get => field.Alive(); private set; }
    public AttackForm AttackForm { get; private set; } = null!;
    public bool Team { get; private set; }
    public string TargetName { get; private set; } = "None";

    /// <summary>How many more hits the flight survives.</summary>
    public int Penetrate { get; private set; }

    /// <summary>The parent of the visible flight effects, active exactly while the projectile is in the air.</summary>
    public Node EffectsOb { get; private set; } = null!;

    BattleManager? battleManager => field ??= Scene.Find<BattleManager>();

    public static BulletManager Make(Vector3 position, MissileSetUp? setUp = null)
    {
        var missile = Realtime.Client.Instantiate(Template, position).Get<BulletManager>()!;
        if (setUp is { } first) missile.SetUp(first);
        return missile;
    }

    /// <summary>Sends the set-up to both clients.</summary>
    public void SetUp(MissileSetUp setUp) => View.Call("BulletSetData", CallTarget.All, setUp.ToArguments());

    public void SetBulletData(AttackForm attack) => AttackForm = attack;

    public void SetBulletData(int damage, bool normalAttack = true, string animationName = "default", AttackType type = default) =>
        SetBulletData(new AttackForm(damage, normalAttack, animationName, type));

    public void Add_Ability(Ability ability) => AttackForm.Add_Ability(ability);

    /// <summary>Plays one hit, and ends the flight unless the projectile pierces.</summary>
    public void Attack()
    {
        if (Penetrate >= 0) ShowHit();
        if (--Penetrate >= 0) return;
        LiveTime = -1;
        EffectsOb.Active = false;
    }

    public void DeathMissile()
    {
        if (retiring || IsDestroyed) return;
        retiring = true;
        Run(DeathCount());
    }

    protected override void OnCreate() => EffectsOb = new Node("Effects", Node) { Active = false };

    protected override void OnCall(RemoteCall call)
    {
        call.Require(!call.FromPeer || battleManager is { RunsFights: false }, "only the client that runs the fight shoots");
        switch (call.Name)
        {
            case "BulletSetData":
                BulletSetData(MissileSetUp.Read(call));
                break;
            case "ShootMissile" when SetParents:
                ShootMissile(call.Point(0));
                break;
            default:
                base.OnCall(call);
                break;
        }
    }

    void BulletSetData(MissileSetUp setUp)
    {
        (Team, TargetName, Penetrate) = (setUp.Team, setUp.TargetId, setUp.Penetrate);
        if (!SetParents) RootBattler = battleManager?.FindBattler(setUp.RootId);
        if (!SetParents && RootBattler is { } root) Node.Position = root.Node.Position;
        SetParents = true;
        SetBulletData(setUp.Attack);
        EffectsOb.Active = false;
    }

    IEnumerator DeathCount()
    {
        yield return Wait.Seconds(RetirementDelay);
        while (IsBusy) yield return null;
        Realtime.Client.Destroy(View);
    }
}
