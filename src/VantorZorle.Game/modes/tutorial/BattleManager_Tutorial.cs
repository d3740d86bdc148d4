namespace Battle;

/// <summary>The first match of a new installation. Its phases wait behind locks that <see cref="TutorialScript"/> opens.</summary>
public sealed class BattleManager_Tutorial : BattleManager_RankAiPlayer
{
    const string Hero = "Mountine", Rival = "Thunderstorm";
    const int Hearts = 25, HeroLevel = 10, RivalLevel = 1;

    static readonly string[] Kinds = ["SmallDragon", "EvilMage", "GhostGolem", "WarOrc", "Spider", "TurtleShell", "Slime"];

    TutorialScript? tutorialScript;

    /// <summary>The name of the phase step that was entered last, whether or not its lock still holds it.</summary>
    public string RoutineName { get; private set; } = "";
    public bool LockReadyTurn { get; set; }
    public bool LockIngameRoutine { get; set; }
    public bool LockBattleResult { get; set; }

    /// <summary>Ends the tutorial for good and starts the game again, at its normal speed and outside the offline room.</summary>
    public static void ResetGame()
    {
        LocalData.Store.SetString(TutorialManager.Preference, bool.FalseString);
        Time.Speed = 1;
        Music.Off();
        Scene.Find<ComLogoLoading>()?.Node.Destroy();

        // Without its controller, leaving the room does not lead to the lobby.
        GameManager.Instance?.Node.Active = false;
        Realtime.Client.Disconnect();
        Scene.Load(GameApp.LoginScene);
    }

    protected override IEnumerator WaitGame()
    {
        RoutineName = nameof(WaitGame);
        yield return Wait.Seconds(0.5f);
        (Deck, Deck_Level) = (Kinds, [.. Kinds.Select(_ => HeroLevel)]);
        LoadComputerDeck([Rival, .. Kinds], RivalLevel);
        StartGame();
        cameraKey.Set_TargetType(CameraKeyControll.KeyType.Free, 0);
        tutorialScript = Node.Add(new TutorialScript(this));
        tutorialScript.StartTuto();
    }

    protected override void StartGame()
    {
        SetUpAgainstComputer(Hero, new(Hero, Loc.Text(Hero), 50000, 2, Hearts), new(Rival, Loc.Text(Rival), 55000, 1, Hearts), gold: 0);
        BeginMatch();
    }

    protected override IEnumerator StartPageUI()
    {
        WaitLoadingBar = false;
        yield return Wait.Until(() => WaitLoadingBar);
        yield return PresentVersusPage();
        Run(ReadyTurn());
    }

    protected override IEnumerator ReadyTurn() => Gated(nameof(ReadyTurn), () => LockReadyTurn, base.ReadyTurn());

    protected override IEnumerator IngameRoutine() => Gated(nameof(IngameRoutine), () => LockIngameRoutine, base.IngameRoutine());

    protected override IEnumerator BattleResult() => Gated(nameof(BattleResult), () => LockBattleResult, base.BattleResult());

    protected override IEnumerator GameEnd(int _WinTeam, int HpGab)
    {
        tutorialScript?.Stop();
        yield return PlayFinale(_WinTeam);
        Scene.Require<BattleResultManager>().TutorialResult(_WinTeam == TeamNumber);
    }

    IEnumerator Gated(string name, Func<bool> locked, IEnumerator step)
    {
        RoutineName = name;
        while (locked()) yield return null;
        yield return step;
    }
}
