namespace Battle;

// What the rules ask of the screen.
public partial class BattleManager
{
    /// <summary>The seats are known: both Vantor pieces and panels, and the local Vantor's face.</summary>
    partial void ShowContenders();

    /// <summary>The versus page, and the camera's arrange view.</summary>
    partial void ShowVersusPage();

    /// <summary>Also runs when the page is not open.</summary>
    partial void HideVersusPage();

    /// <summary>Banner, dragging, own Vantor hidden, both Vantors at their anchors, arrange view and countdown panel.</summary>
    partial void ShowArrangePhase();

    partial void ShowCountdown();

    partial void ShowWaitingForBattle();

    partial void EndDragging();

    /// <summary>Countdown panel away, fight banner.</summary>
    partial void ShowFightPhase();

    /// <summary>Own Vantor back, fight view.</summary>
    partial void ShowFightView();

    partial void ShowPunch(int winner, int damage);

    partial void ShowHearts();

    partial void ShowGold(int added);

    /// <summary>The local castle's level and price.</summary>
    partial void ShowCastle();

    partial void ShowCastleLevelUp();

    /// <summary>A castle's level on its seat's panel.</summary>
    partial void ShowCastleLevel(int seat, int level);

    partial void ShowStarTotal(bool beTeam);

    partial void ShowSurrender(int loser);

    /// <summary>Touch input ends and both Vantors are shown.</summary>
    partial void ShowMatchOver();

    partial void ShowFinale(int winner);

    partial void ShowResultScreen();
}
