namespace Battle;

/// <summary>One unit on the field. It exists on both clients, which know it by its <see cref="UniqueNumber"/>.</summary>
public sealed partial class BattlerController : NetworkBehaviour
{
    public const string Template = "Battler";
    public const int IdleAnimation = 0, AttackAnimation = 1, DeathAnimation = 666;

    const float ModelScale = 3.5f, CorpseSeconds = 1;

    public enum State { idle, moving, Attack, skill, die }

    public string UniqueNumber { get; private set; } = "";
    public Battler Data { get; private set; } = null!;
    public SkillController Skill { get; private set; } = null!;
    public HexFieldTile Tile { get; private set; } = null!;
    public string TileName => Tile.Name;

    /// <summary>True for a unit of seat 0, whichever seat this client has.</summary>
    public bool BeTeam { get; private set; }
    public int Seat => BeTeam ? 0 : 1;
    public string KeyCode => Data.BasicData.KeyCode;

    /// <summary>True on a replica: the copy on the client that did not create the unit.</summary>
    public bool isFake { get; private set; } = true;
    public State state { get; private set; }

    /// <summary>True from the moment the unit has left its side's list. Its object may stay a little longer.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Off while the player must not pick the unit up.</summary>
    public bool CanBePicked { get => field && !IsRemoved && IsLoaded; set; } = true;

    /// <summary>The child that holds the model, and that turns.</summary>
    public Node ModelTransform { get; private set; } = null!;

    public BattleManager battleManager => field ??= Scene.Require<BattleManager>();

    bool IsLoaded => Data is not null;

    /// <summary>Turns a fresh shell into a unit on a tile. The caller adds it to its side.</summary>
    public void Enter(string key, int star, int level, BattlerBuffData buffs, bool beTeam, string id, HexFieldTile tile, bool replica)
    {
        (isFake, BeTeam) = (replica, beTeam);
        LoadModel(key);
        LoadData(key, star, level, buffs);
        MakeUniqueNumber(id);
        SetTile(tile);
        AttachBar();
        ModelTransform.LookAt(DefaultVector);
    }

    /// <summary>Gives the unit fresh stats at full health. Its skill stays the one of its first load.</summary>
    public void LoadData(string key, int star, int level, BattlerBuffData buffs)
    {
        Data = new Battler(this, key, star, level, buffs);
        Skill ??= Node.Add(SkillCatalogue.Create(Data.BasicData.SkillCode));
        (state, idleCount) = (State.idle, Data.GetSpeed());
        OnStatsChanged(Data);
        Run(AnnounceLoad());
    }

    /// <summary>Seats the unit on this client only.</summary>
    public void SetTile(HexFieldTile tile)
    {
        LeaveTile();
        (Tile, Node.Position) = (tile, tile.Node.Position);
        tile.SetBattler(this);
    }

    /// <summary>Moves the unit on both clients.</summary>
    public void SetTile_RPC(string newTile, string oldTile = "") => View.Call("FixTile", CallTarget.All, newTile, oldTile);

    public void SwapTilesWith(BattlerController other)
    {
        var (mine, theirs) = (TileName, other.TileName);
        SetTile_RPC(theirs);
        other.SetTile_RPC(mine);
    }

    public bool IsYou(string id) => id == UniqueNumber;

    /// <summary>True when the two can merge.</summary>
    public bool EqualForm(BattlerController other) =>
        KeyCode == other.KeyCode && !IsYou(other.UniqueNumber) && Data.Star == other.Data.Star;

    public void SetState(State value) => state = value;

    /// <summary>Takes the unit off the field with its death animation, but without any death hook.</summary>
    public void ForceDie()
    {
        if (IsRemoved) return;
        AniState = IdleAnimation;
        AniState = DeathAnimation;
        View.SendStream();
        PlayerManager.MeInst?.NetworkDestroy(Node, CorpseSeconds);
        PlayerManager.Send("DeathBattler", UniqueNumber);
    }

    /// <summary>Frees the unit's tile and projectiles and ends its behaviour, once the match controller has struck it off.</summary>
    public void OnRemoved()
    {
        IsRemoved = true;
        LeaveTile();
        bullets.Retire();
        ReleaseBar();
        StopRoutines();
        Skill.Dismiss();
        Remove();
    }

    protected override void OnCreate()
    {
        ModelTransform = new Node("Model", Node) { LocalScale = new Vector3(ModelScale) };
        bullets = new MissilePool(Node);
    }

    void MakeUniqueNumber(string id)
    {
        UniqueNumber = id;
        while (id == "" && (UniqueNumber == "" || battleManager.FindBattler(UniqueNumber) is not null))
            UniqueNumber = $"{KeyCode}{BeTeam}{battleManager.ChanceFor(BeTeam).Next(0, 10_000_000)}";
    }

    void LeaveTile()
    {
        if (Tile?.Battler == this) Tile.EmptyBattler();
    }

    // By the next frame the unit has its id, its tile and its place in its side's list.
    IEnumerator AnnounceLoad()
    {
        yield return null;
        Skill.Apply_NewBattlerLoadData();
    }
}
