namespace MainScean;

public sealed partial class ServerLobbyLauncher
{
    const float FoundSeconds = 2.5f;

    bool handingOver;

    /// <summary>Starts a match against the computer, which counts as ranked.</summary>
    public void OfflineModeConnect()
    {
        PlayFabStatistics.beSecreatBattle = RankedRoom;
        BattleOfflineModeData.Inst.PushData(null, nameof(BattleManager_RankAiPlayer));
        JoinOfflineRoom();
    }

    public void JoinOfflineMode() => OfflineModeConnect();

    /// <summary>Starts the match that <see cref="BattleOfflineModeData"/> describes.</summary>
    public void JoinOfflineRoom() => Realtime.JoinOfflineRoom();

    protected override void OnJoinedRoom()
    {
        if (Realtime.OfflineMode || Realtime.Room!.PlayerCount >= RelayMessage.RoomSize) onLoadingPage(Realtime.IsMasterClient ? 0 : 1);
    }

    protected override void OnPlayerEnteredRoom() => onLoadingPage(0);

    protected override void OnPlayerLeftRoom() => GiveUp("OpponentLeft");

    // The master's scene load can arrive before this client has shown the page itself.
    protected override void OnDestroy()
    {
        if (handingOver && Scene.IsLoading) LoadingPage.Alive()?.SetLoading();
    }

    void onLoadingPage(float Waittime)
    {
        StopRoutines();
        (tryCancel, handingOver) = (true, true);
        ShowFound();
        Run(FindEnemyUserWaintPage(Waittime));
    }

    void ShowFound()
    {
        WarningSystem.setLockLodingPage(false);
        // A popup that stayed open could start a second match, and pay for it.
        if (Scene.Find<MainSceanPopupUIController_RankReward>() is { IsOpen: true } screens) screens.ClosePopupUI();
        Music.Play(Music.Search);
        searchingPlayerUI.FoundUserRightAway();
        searchingPlayerUI.DontStopSearching();
        CountUI.Text = Loc.Text("FoundMyOpponent");
    }

    IEnumerator FindEnemyUserWaintPage(float Waittime)
    {
        var master = Realtime.IsMasterClient;
        yield return Wait.Seconds(Waittime + (master ? FoundSeconds : 0));
        LoadingPage.SetLoading();
        yield return Wait.Seconds(PopupAnimation.CloseSeconds);
        if (master) Realtime.LoadLevel(GameApp.BattleScene);
    }

    void GiveUp(string reasonKey)
    {
        // A room that filled was a ranked pairing, which the server settles by who left it: the lobby reads what that paid.
        if (handingOver && PlayFabStatistics.beSecreatBattle?.ContainsKey(RelayMessage.TierProperty) == true)
            PlayfabUserData.Inst.Changes.Doubt();
        WarningSystem.setLockLodingPage(false);
        WarningSystem.On_Message(reasonKey, 4);
        CancelSearching();
        if (!LoadingPage.IsShown) return;

        // A loading page serves once, and a new one comes with a new lobby.
        LoadingPage.Dismiss();
        Scene.Load(GameApp.LobbyScene);
    }
}
