/*
 * Turns the state of the match into what the player sees, at the calls of the phase routines and
 * the rules. ShowContenders has to come first, because it fills the two arrays of pieces and
 * panels that later calls index by seat. A turn then goes from the arrange view to the fight
 * banner, the fight view and, if somebody won, the punch; the end of the match leads to the finale
 * and the result screen. Scene objects are looked up at first use and kept.
 */
using static Battle.CameraKeyControll;

namespace Battle;

// What the rules ask of the screen.
public partial class BattleManager
{
    const int ArrangeBanner = 0, FightBanner = 1;

    /// <summary>The two Vantor pieces, by seat.</summary>
    public VantorController[] Vanors { get; private set; } = [];

    /// <summary>The two panels, by seat. The local player's is always the left one.</summary>
    public VantorUI[] VantorHP { get; private set; } = [];

    public CameraKeyControll cameraKey => field ??= Scene.Require<CameraKeyControll>();

    BattleInitData InitData => field ??= Scene.Require<BattleInitData>();
    InfoUI InfoUI => field ??= Scene.Require<InfoUI>();
    ReadyCountingUI ReadyCountingUI => field ??= Scene.Require<ReadyCountingUI>();
    BattlerTuchManager BattlerTuchManager => field ??= Scene.Require<BattlerTuchManager>();

    void ShowContenders()
    {
        var bars = Scene.Require<HPBarManager>();
        VantorHP = TeamNumber == 0 ? [bars.LeftHP, bars.RightHP] : [bars.RightHP, bars.LeftHP];
        // Both pieces must exist before the loop below, since each is handed the other one: seat 0
        // gets Vanors[1], seat 1 gets Vanors[0].
        Vanors = [.. VantorName.Select(look => Resources.Create("Prefabs/Vantor/" + look).Get<VantorController>()!)];
        foreach (var (seat, piece) in Vanors.Index())
        {
            piece.Node.SetParent(fieldManager.ThisTileGroup.VantorParents[seat]);
            piece.SetData(Vanors[1 - seat], VantorHP[seat]);
            VantorHP[seat].SetColor(TeamColor[seat]);
            VantorHP[seat].SetData(VantorName[seat], star: 1, HeartsOf(seat), Nicknames[seat]);
        }
        InfoUI.LoadMyVantorFace(VantorName[TeamNumber]);
    }

    void ShowVersusPage()
    {
        InitData.BattleStartPageUI.Node.Active = true;
        InitData.BattleStartPageUI.SetData(VantorHP, Trophys, RankingNum);
        InitData.BattleStartPageUI.PopupController.OpenPopup();
        cameraKey.Set_TargetType(KeyType.Ready, TeamNumber);
    }

    void HideVersusPage() => (InitData.BattleStartPageUI.Node.Active, InitData.Hud.Active) = (false, true);

    /// <summary>
    /// Hides the local player's own piece while arranging; ShowFightView brings it back, or
    /// ShowMatchOver if the match ends before that.
    /// </summary>
    void ShowArrangePhase()
    {
        InitData.Hud.Active = true;
        InitData.OpenFlag(ArrangeBanner);
        BattlerTuchManager.StartSystem();
        foreach (var piece in Vanors) piece.Node.LocalPosition = Vector3.Zero;
        Vanors[TeamNumber].Node.Active = false;
        cameraKey.Set_TargetType(KeyType.Ready, TeamNumber);
        ReadyCountingUI.UIOnOff(true);
        ShowStarTotal(beTeam: true);
        ShowStarTotal(beTeam: false);
    }

    /// <summary>
    /// Arrange calls this only while TimeCount is 0 or more, so the -1 that stands for "done" is
    /// not printed.
    /// </summary>
    void ShowCountdown() => ReadyCountingUI.UpdateText($"{TimeCount}");

    void ShowWaitingForBattle() => ReadyCountingUI.UpdateText(Loc.Text("WaitBattle"));

    void EndDragging() => BattlerTuchManager.StopDetecting();

    protected void ShowFightPhase()
    {
        ReadyCountingUI.UIOnOff(false);
        InitData.OpenFlag(FightBanner);
    }

    void ShowFightView()
    {
        Vanors[TeamNumber].Node.Active = true;
        cameraKey.Set_TargetType(KeyType.Battle, TeamNumber);
    }

    void ShowPunch(int winner, int damage)
    {
        cameraKey.Set_TargetType(KeyType.Punch, TeamNumber);
        Vanors[winner].Punch(damage);
    }

    /// <summary>The camera leaves the punch before the next turn's banner, hand and income come up.</summary>
    void ShowPunchOver() => cameraKey.Set_TargetType(KeyType.Ready, TeamNumber);

    /// <summary>
    /// RewardWinner takes the hearts before the punch is shown, so the panels keep the old number
    /// until this runs, after the punch or the finale.
    /// </summary>
    protected void ShowHearts()
    {
        foreach (var (seat, panel) in VantorHP.Index()) panel.UpdateHPUI(HeartsOf(seat));
    }

    /// <summary>
    /// Reads nextValue as it stands, so AddTurnMoney sets it before it adds the income: turn 1 pays
    /// 8 and shows +10.
    /// </summary>
    void ShowGold(int added) => InfoUI.UpdateMoneyText(GetMyMoneyString(Money, nextValue), added);

    void ShowCastle() => InfoUI.UpdateCastleInfo(CastleLevelUpPrice, CastleLevel);

    void ShowCastleLevelUp() => InitData.CastleLevelUpUIAni.Restart();

    void ShowCastleLevel(int seat, int level) => VantorHP[seat].UpdateStarUI(level);

    /// <summary>
    /// Here beTeam means seat 0, not the local side.
    /// </summary>
    void ShowStarTotal(bool beTeam) => VantorHP[beTeam ? 0 : 1].StarControll.SetNumber(GetCastleDamage(beTeam));

    void ShowSurrender(int loser) => VantorHP[loser].SurrenderAnimation.Active = true;

    /// <summary>
    /// A match can end in any phase, even with the versus page still up, and EndMatch has stopped
    /// the routines that would have tidied up.
    /// </summary>
    void ShowMatchOver()
    {
        HideVersusPage();
        BattlerTuchManager.GameEnd();
        Scene.Require<PauseUI>().StopCount();
        foreach (var piece in Vanors) piece.Node.Active = true;
    }

    void ShowFinale(int winner) => Scene.Require<FinishAnimationManager>().PlayAnimation(Vanors[winner], VantorName[winner], winner);

    static void ShowResultScreen() => Scene.Require<BattleResultManager>().OpenResultCanvas();
}
