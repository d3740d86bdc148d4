namespace Battle;

/// <summary>
/// The pointer on the field. In an arrange phase, until the player's Ready, it drags the player's units to move, swap, merge and
/// sell them; at other times it only opens a unit's information panel.
/// </summary>
public sealed class BattlerTuchManager : Component
{
    public const string BattlerLayer = "Battler", TileLayer = "Tile";
    const float RayLength = 100;
    const int InfoRefreshFrames = 30;

    public required FieldManager FieldManager { get; init; }
    public required BattlerInfoUIController BattlerInfoUIController { get; init; }
    public required Camera MainCamera { get; init; }
    public required DeathUI deathUI { get; init; }

    /// <summary>True while units can be dragged.</summary>
    public bool BeDetecting { get; private set; }

    /// <summary>The unit being held.</summary>
    public BattlerTuchController? HandBattler { get => field.Alive(); private set; }

    /// <summary>The unit whose panel was opened outside the arrange phase.</summary>
    BattlerTuchController? InfoUI { get => field.Alive(); set; }

    BattleManager BattleManager => field ??= Scene.Require<BattleManager>();

    public void StartSystem()
    {
        StopRoutines();
        BeDetecting = true;
        InfoUI = null;
        // A panel opened during the fight sits where the hand and the buy button come back.
        BattlerInfoUIController.OffUI();
        Run(Detecting());
    }

    public void StopDetecting()
    {
        GameEnd();
        Run(DetectingInfo());
    }

    public void GameEnd()
    {
        StopRoutines();
        BeDetecting = false;
        LetGo();
    }

    protected override void OnCreate()
    {
        Sfx.Load("Footstep_Stone");
        Sfx.Load("Swap");
    }

    IEnumerator Detecting()
    {
        while (true)
        {
            CheckObstacle();
            yield return null;
        }
    }

    IEnumerator DetectingInfo()
    {
        for (var frame = 0; ; frame++)
        {
            CheckBattlerUI();
            if (frame % InfoRefreshFrames == 0) BattlerInfoUIController.SelectBattler(InfoUI?.BattlerController);
            yield return null;
        }
    }

    /// <summary>One frame of drag input.</summary>
    void CheckObstacle()
    {
        if (Pointer.Pressed) Press();
        else if (Pointer.Released) Release();
    }

    /// <summary>One frame of input outside the arrange phase.</summary>
    void CheckBattlerUI()
    {
        if (!Pointer.Pressed) return;
        if (!Ui.PointerIsOverWidget) Sfx.Play("Took");
        InfoUI = UnitUnderPointer();
        BattlerInfoUIController.SelectBattler(InfoUI?.BattlerController);
    }

    void Press()
    {
        LetGo();
        var pressed = UnitUnderPointer();
        BattlerInfoUIController.SelectBattler(pressed?.BattlerController);
        if (pressed?.BattlerController is not { CanBePicked: true } unit || unit.BeTeam != (BattleManager.TeamNumber == 0)) return;
        if (!BattleManager.Arranges)
        {
            BattleManager.TellOfTheTurnsMost();
            return;
        }

        Sfx.Play("Took");
        HandBattler = pressed;
        pressed.StartFollowMouse(MainCamera);
        deathUI.ActiveUI();
        CheckUI(unit);
    }

    /// <summary>Marks where the held unit can move and where it can merge.</summary>
    void CheckUI(BattlerController unit)
    {
        foreach (var tile in OwnTiles()) tile.Denote_IconObject(true, tile.Battler?.EqualForm(unit) == true ? "Merge" : "Move");
    }

    void OffUI()
    {
        foreach (var tile in OwnTiles()) tile.Denote_IconObject(false, "");
    }

    /// <summary>Drops the held unit; once the player's Ready has ended the arranging, it goes back where it stood.</summary>
    void Release()
    {
        if (BattleManager.Arranges && HandBattler?.BattlerController is { } held)
        {
            var merged = OwnTileUnderPointer() is { } tile && Drop(held, tile);
            if (!merged && deathUI.BeMousePositonInArea()) Sell(held);
        }
        LetGo();
    }

    /// <summary>Moves, swaps or merges. True for a merge, after which the held unit is gone.</summary>
    bool Drop(BattlerController held, HexFieldTile tile)
    {
        if (tile.Battler is { } occupant && occupant.EqualForm(held))
        {
            BattlerInfoUIController.OffUI();
            return BattleManager.MergeUnits(occupant, held);
        }
        BattleManager.MoveUnit(held, tile);
        return false;
    }

    void Sell(BattlerController held)
    {
        Sfx.Play("Sell");
        BattlerInfoUIController.OffUI();
        BattleManager.SellUnit(held);
    }

    void LetGo()
    {
        OffUI();
        deathUI.UpMouseButton();
        HandBattler?.StopFollow();
        HandBattler = null;
    }

    IEnumerable<HexFieldTile> OwnTiles() => BattleManager.TeamNumber == 1 ? FieldManager.EnemyTile : FieldManager.TeamTile;

    BattlerTuchController? UnitUnderPointer() => Ui.PointerIsOverWidget ? null : UnderPointer<BattlerTuchController>(BattlerLayer);

    HexFieldTile? OwnTileUnderPointer() => UnderPointer<HexFieldTile>(TileLayer) is { } tile && tile.MyTile() ? tile : null;

    T? UnderPointer<T>(string layer) where T : class =>
        Collider.Cast(MainCamera.RayThrough(Pointer.Position), RayLength, layer)?.Collider.Node.Get<T>();
}
