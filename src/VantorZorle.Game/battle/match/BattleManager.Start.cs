namespace Battle;

public partial class BattleManager
{
    protected const int StartingGold = 15;

    const string NoVantor = "None";
    const float VersusPageSeconds = 2.5f;
    const int MostPairingAsks = 3;
    const float PairingAskPause = 0.5f, PairingPatience = 5;

    /// <summary>The server's record of an online match, once it has been read.</summary>
    protected DealtMatch? Pairing { get; set; }

    /// <summary>Set by the loading page when its bar is full.</summary>
    public bool WaitLoadingBar { get; set; }

    public virtual void init() => Run(FindUser());

    public void SetPlayerDeckData(int seat, string vantor) => VantorName[seat] = vantor;

    protected virtual void StartGame() => StartBetweenPlayers(layout: "Basic");

    /// <summary>Who plays on this client, as the other client and the versus page see them.</summary>
    protected virtual Contender LocalPlayer => Contender.Local;

    protected virtual IEnumerator StartPageUI()
    {
        yield return FinishLoading();
        yield return PresentVersusPage();
        if (Opponent is { } opponent) PlayerManager.MeInst!.StartPauseCheck(opponent);
        Run(ReadyTurn());
    }

    /// <summary>Takes the selected deck, each kind at the player's own card level.</summary>
    protected void LoadPlayerDeck()
    {
        Deck = [.. PlayfabUserData.Inst.DeckBattlers];
        Deck_Level = [.. Deck.Select(key => PlayfabUserData.Inst.BattlerCardDatas[key].Level)];
    }

    /// <summary>Plays from the deal's seed with the deck and levels that the server had; without them, from the player's own.</summary>
    protected void LoadDealtDeck(DealtMatch? dealt)
    {
        Seed = dealt?.Seed ?? 0;
        if (dealt is { Kinds.Length: > 0 }) (Deck, Deck_Level) = ([.. dealt.Kinds], [.. dealt.Levels]);
        else LoadPlayerDeck();
    }

    /// <summary>What every mode sets up: the field, both seats and the local player's castle.</summary>
    protected void SetUpMatch(string theme, Contender seat0, Contender seat1, string layout = "Basic")
    {
        Game_State = GameState.GameStart;
        // A move before the first turn, as a surrender on the versus page, counts its frames from here.
        BeginMatchRecord();
        Chance = !IsOffline && Realtime.Client.Room is { SeatSeed: not 0 and var seatSeed } && Seed != 0
            ? new(Seed, TeamNumber, seatSeed)
            : new(Seed != 0 ? Seed : Rng.Range(1, int.MaxValue));
        if (!IsOffline && Realtime.Client.Room is { } room) ListenToTheRelay(room);
        fieldManager.SetThema(theme, layout);
        foreach (var (seat, who) in new[] { seat0, seat1 }.Index())
            (VantorName[seat], Nicknames[seat], Trophys[seat], RankingNum[seat]) = (who.Vantor, who.Nickname, who.Trophies, who.Ranking);
        (MyHeart, EnemyHeart) = (seat0.Hearts, seat1.Hearts);
        ShowContenders();
        SetCastlePrice(0);
        ShowGold(0);
    }

    protected void BeginMatch()
    {
        Game_State = GameState.GameStart_LodingComplete;
        Run(StartPageUI());
    }

    protected void StartBetweenPlayers(string layout)
    {
        var seed = Realtime.Client.Room?.Seed ?? 0;
        if (seed != 0 && Pairing?.Seed == seed) LoadDealtDeck(Pairing);
        else
        {
            Seed = seed;
            LoadPlayerDeck();
        }
        AdvanceLoading(0.2f);
        var other = PlayerManager.MeInst!.Get_EnemyPlayer()!;

        // A player who gave a false code could never be reported as the loser.
        PlayFabStatistics.EnemyUserCode = Realtime.Client.Room?.OtherPlayerId ?? other.UserCode;
        var opponent = new Contender(VantorName[1 - TeamNumber], other.NickName, other.Trophy, other.Rank);
        var local = LocalPlayer with { Vantor = VantorName[TeamNumber] };
        var (first, second) = TeamNumber == 0 ? (local, opponent) : (opponent, local);
        SetUpMatch(first.Vantor, first, second, layout);
        AddMoney(StartingGold);
        BeginMatch();
    }

    /// <summary>The steps of a match's start add up to 1.</summary>
    protected static void AdvanceLoading(float share) => Scene.Find<LoadingPage_InBattle>()?.LoadinfGaze += share;

    protected IEnumerator FinishLoading()
    {
        WaitLoadingBar = false;
        AdvanceLoading(0.4f);
        yield return Wait.Until(() => WaitLoadingBar || Scene.Find<LoadingPage_InBattle>() is null);
    }

    protected IEnumerator PresentVersusPage()
    {
        ShowVersusPage();
        yield return Wait.Seconds(VersusPageSeconds);
        HideVersusPage();
    }

    IEnumerator FindUser()
    {
        yield return Wait.Seconds(0.2f);
        var (me, local) = (PlayerManager.MeInst!, LocalPlayer);
        yield return Wait.Until(() => Realtime.Client.Room is { PlayerCount: >= RelayMessage.RoomSize });
        var seed = Realtime.Client.Room?.Seed ?? 0;
        yield return AskPairing(seed);
        me.RPCMessage("GetTeamNumber", DrawForSeat(), local.Nickname, local.Trophies, local.Ranking, PlayfabUserData.Inst.UserCode);
        AdvanceLoading(0.2f);

        yield return Wait.Until(() => me.GetTeamNum() >= 0);
        TeamNumber = me.GetTeamNum();
        AdvanceLoading(0.2f);
        me.RPCMessage("SetPlayerData", TeamNumber, DealtVantor(seed, local.Vantor) ?? local.Vantor);

        yield return Wait.Until(() => !VantorName.Contains(NoVantor));
        yield return Wait.Seconds(0.25f);
        StartGame();
    }

    /// <summary>
    /// This client's draw for the seats. A room with a seed draws from it by the actor number, so that the server knows who sits
    /// where (<see cref="MatchChance.HostSeat"/>); a room without draws from the app's own chance.
    /// </summary>
    protected virtual int DrawForSeat() => Realtime.Client.Room is { Seed: not 0 and var seed, LocalActor: var actor }
        ? MatchChance.SeatDraw(seed, actor)
        : Rng.Range(0, int.MaxValue);

    /// <summary>
    /// The Vantor that the server dealt this room's match, which the match is played with, in the player's skin when it is the one
    /// that the player chose (a skin is only a look); null when the server dealt none.
    /// </summary>
    string? DealtVantor(int seed, string chosen)
    {
        if (seed == 0 || Pairing is not { Vantor: var vantor } pairing || pairing.Seed != seed || !PlayerManager.IsVantor(vantor))
            return null;
        return PlainVantor(vantor) == PlainVantor(chosen) ? chosen : vantor;

        static string PlainVantor(string key) => key.Split('_')[0];
    }

    /// <summary>
    /// Reads the server's record of this room's pairing, with the Vantor, deck and levels that the match is played with. The record
    /// carries the room's seed once the server has noted the pairing, which it does as the room fills; a server that answers nothing
    /// else leaves the player's own deck.
    /// </summary>
    protected virtual IEnumerator AskPairing(int seed)
    {
        for (var asked = 0; seed != 0 && asked < MostPairingAsks && Pairing?.Seed != seed; asked++)
        {
            if (asked > 0) yield return Wait.Seconds(PairingAskPause);
            var (answered, failed) = (false, false);
            Cloud.Send("Get_MatchDeal", null, answer => (Pairing, answered) = (DealtMatch.Read(answer, 1), true), _ => failed = true);
            yield return Wait.Until(() => answered || failed, timeout: PairingPatience);
            if (!answered) yield break;
        }
    }
}
