namespace MainScean;

/// <summary>The lobby's matchmaker. It also fetches the player's name and trophies, which it matches by.</summary>
public sealed partial class ServerLobbyLauncher : RoomListener
{
    public UserInfoUI UserInfoUI = null!;
    public SearchingPlayerUI searchingPlayerUI = null!;
    public LoadingPage_InBattle LoadingPage = null!;

    /// <summary>The status line of the search.</summary>
    public Label CountUI = null!;

    public static ServerLobbyLauncher Inst => Scene.Require<ServerLobbyLauncher>();

    public bool LoadedTrophy { get; private set; }

    // The first reading of the trophies, or one that a press asked for, is under way; after a failure they are read again in the
    // background, with pauses that grow.
    bool readingTrophies, readAfterOpenMatch;
    Routine? retryingTrophies;

    /// <summary>The matchmaking tier, which is coarser than the rank tier. The server puts a search in its own all the same.</summary>
    public int Tier => SharedRules.MatchmakingTier(Player.MyTrophy);

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void GetAccountInfo()
    {
        var local = LocalData.Inst;
        if (local.Get_UserLoginType() is LoginTypes.Facebook or LoginTypes.Google or LoginTypes.Apple)
            SetName(LocalData.Store.GetString(LocalData.SavedID_string, "???"));
        else if (local.Get_UserLoginType() != "")
            Cloud.Backend.GetAccountInfo(GetAccountSuccess, _ => WarningSystem.On_Message("Error_AccountUnread", 4));
    }

    /// <summary>Without the trophies there is no battle, so a failure is told once and the request then repeated.</summary>
    public void GetRecoredTrophyScore() => ReadTrophiesOnce(pressed: false);

    /// <summary>Reads the trophies and records again, as after a season's turn.</summary>
    public IEnumerator ReadTrophies() => Cloud.Insist("Get_Trophy", null, ApplyTrophies);

    protected override void OnCreate()
    {
        (Realtime.GameVersion, Realtime.SharedScene, Time.Speed) = (GameSettings.Current.Version, GameApp.BattleScene, 1);
        Music.Load(Music.Search);
        Music.Load(Music.Lobby);
        Music.Play(Music.Lobby);
        if (LocalData.Inst.UserNickName == "") GetAccountInfo();
        else SetName(LocalData.Inst.UserNickName);
        GetRecoredTrophyScore();
    }

    /// <param name="pressed">The battle button asked, under the loading lock, and searches once the trophies are in. After a failed
    /// reading the press does not wait for the next try in the background, which may be a minute away.</param>
    void ReadTrophiesOnce(bool pressed)
    {
        retryingTrophies?.Stop();
        readingTrophies = true;
        if (pressed) WarningSystem.setLockLodingPage(true);
        Cloud.Send("Get_Trophy", null, answer =>
        {
            readingTrophies = false;
            if (pressed) WarningSystem.setLockLodingPage(false);
            ApplyTrophies(answer);
            if (pressed && !IsDestroyed) SearchByTrophies();
        }, error =>
        {
            readingTrophies = false;
            if (pressed) WarningSystem.setLockLodingPage(false);
            if (error.Code != Problem.SessionReplaced) WarningSystem.On_Message_NoneKey(Cloud.Trouble(error));
            if (!IsDestroyed) retryingTrophies = Run(ReadTrophies());
        });
    }

    void GetAccountSuccess(AccountInfo account)
    {
        if (IsDestroyed) return;
        Debug.Log($"Nick Name is {account.DisplayName}");
        LocalData.Inst.PlayfabId = account.PlayerId;
        SetName(account.DisplayName ?? "");
    }

    void SetName(string name) => UserInfoUI.SetUserName(Realtime.NickName = LocalData.Inst.UserNickName = Player.NickName = name);

    void ApplyTrophies(FunctionAnswer answer)
    {
        (Player.MyTrophy, Player.RankingNumber, Player.PlayedThisSeason) = (answer[2].Data.Int(), answer[3].Data.Int(), answer[4].Data.Flag());
        Player.SetRecoredTrophyScore(answer[0].Msg.Int(), answer[1].Msg.Int());
        // A ranked match that the server settles a moment later, as a game started again after a match that it left finds it:
        // the lobby reads once more after that moment, once a visit.
        if (answer.Logs.Count > 5 && answer[5].Data.Flag() && !readAfterOpenMatch)
        {
            readAfterOpenMatch = true;
            Player.Changes.ReadAgainAfterGrace = true;
            Player.Changes.Doubt();
        }
        if (IsDestroyed) return;
        UserInfoUI.SetTrophy(Player.MyTrophy, Player.RankingNumber);
        LoadedTrophy = true;
    }
}
