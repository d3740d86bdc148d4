namespace Battle.UI;

/// <summary>The screen that ends every match. It may be filled before or after it is opened.</summary>
public sealed class BattleResultManager(ResultView view) : Component
{
    const string TutorialBox = "luckybox_diamond";
    const int ShortestStreak = 3;

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public bool IsOpen => view.ResultCanvas.Active;

    public void OpenResultCanvas()
    {
        if (IsOpen) return;
        Music.Off();
        view.BackImage.Sprite = BlurScreenShot.ClickScreenShot();
        Camera.Main?.DrawsWorld = false;
        Scene.Require<PlayFabStatistics>().DestroyPlayerObject();
        view.ResultCanvas.Active = true;
        // The back key takes the way home that the screen shows, and nothing else.
        EscButtonEvent.Inst.Hold(GoHomeByKey);
        Scene.Require<BattleInitData>().FinalSkipButton.Active = false;
        ShowLastBoard();
    }

    /// <summary>The result of a ranked match. <paramref name="Item"/> may hold "Money", "GiftBox" and "Box".</summary>
    /// <param name="won">Who won, which a result that moved no trophies does not tell.</param>
    public void SetResult(int MyScore, int AddScore, IReadOnlyDictionary<string, string> Item, bool won)
    {
        Fill(won, Player.GetThisDeckSkinKey());
        ReportQuests(won ? [("Win", 1), ("Trophy", AddScore)] : []);
        view.OnItsWay.Active = false;
        view.ShowTrophies(MyScore, AddScore > 0 ? $"+{AddScore}" : $"{AddScore}");
        if (Item.GetValueOrDefault("Box") is { } box) view.BoxOb.Show(Loc.Text(box), PicturePath.Item(box));
        if (Item.TryGetValue("Money", out var gold)) view.MoneyOb.Show($"+{gold}");
        if (int.TryParse(Item.GetValueOrDefault("GiftBox"), out var gifts) && gifts > 0) view.GiftBox.Show($"+{gifts}");
        if (Player.WinStraight >= ShortestStreak)
            view.WinStraightOb.Show(Loc.Text("WinStraightMessage", "%win", Ordinal(Player.WinStraight)));
    }

    /// <summary>The result of a private match, which changes no trophies.</summary>
    public void SecretRoom(bool win)
    {
        Fill(win, Player.GetThisDeckSkinKey());
        ReportQuests([]);
        view.ShowTrophies(Player.MyTrophy, "");
    }

    /// <summary>
    /// A ranked result that the server has not answered: the trophies are left out, since only its answer can tell them.
    /// </summary>
    /// <param name="onItsWay">The report goes on by itself, and the screen says so.</param>
    public void Unsettled(bool win, bool onItsWay)
    {
        Fill(win, Player.GetThisDeckSkinKey());
        ReportQuests([]);
        view.OnItsWay.Active = onItsWay;
    }

    public void TutorialResult(bool win)
    {
        OpenResultCanvas();
        Fill(win, "Mountine");
        view.BoxOb.Show(Loc.Text("TutorialBox"), PicturePath.Item(TutorialBox));
        view.TutorialInfo.Text = Loc.Text(win ? "TutorialBoxInfo" : "TutorialBoxInfo_Lost");
        (view.BackHome.Active, view.GetTutorialBox.Active) = (false, true);
        view.GetTutorialBox.SetAction(() =>
        {
            view.TutorialOb.Active = true;
            Sfx.Play("Click_01");
        });
        view.GoSignPageButton.SetAction(() =>
        {
            BattleManager_Tutorial.ResetGame();
            Sfx.Play("Click_01");
        });
    }

    public void SetResult_GoldCave(int RemainHP, int AddGold)
    {
        OpenResultCanvas();
        Fill(RemainHP <= 0, "MimicKing", "GoldCaveClear", "AdventureFailure");
        ReportQuests([]);
        view.MoneyOb.Show($"+{AddGold}");
        view.GoldCave.Active = true;
        view.TagUI.SetLock(false);
        var difficulty = Scene.Find<BattleManager_GoldCave>()?.Difficulty ?? Player.AdventureData?.Get_SelectGoldMimic_Difficulty() ?? 1;
        view.TagUI.SetName(AdventurePopup_GoldCave.tagsKey[difficulty - 1]);
    }

    /// <param name="GetVantor">The Vantor that this win unlocked, or "Nothing".</param>
    public void SetResult_VantorChallenge(bool win, string GetVantor)
    {
        Fill(win, Player.GetThisDeckSkinKey());
        ReportQuests([]);
        view.VantorOb.Active = GetVantor != "Nothing";
        if (view.VantorOb.Active) view.Vantor.SetData(GetVantor);
    }

    void GoHomeByKey()
    {
        if (view.BackHome is { IsActive: true, Interactable: true } home) home.Click();
    }

    protected override void OnDestroy()
    {
        if (Scene.Find<EscButtonEvent>(includeInactive: true) is { } back) back.Release(GoHomeByKey);
    }

    static string Ordinal(int streak) => Loc.Language != "en" ? $"{streak}" : streak == 3 ? "3rd" : $"{streak}th";

    /// <summary>
    /// The server counts a match's events itself, its summons and merges from its own replay of the match: naming them brings its
    /// figures back, whatever the amount.
    /// </summary>
    static void ReportQuests((string Key, int Value)[] ofAWin)
    {
        (string Key, int Value)[] all = [.. ofAWin, ("Summon", 1), ("Merge", 1)];
        QuestManager.inst.SetQuest([.. all.Select(it => it.Key)], [.. all.Select(it => it.Value)]);
    }

    void Fill(bool win, string look, string winKey = "YouWin", string lossKey = "YouLose")
    {
        view.BattlerIcon.Load(PicturePath.Face(look));
        (view.WinAni.Active, view.LoseAni.Active) = (win, !win);
        view.ShowHeadline(Loc.Text(win ? winKey : lossKey), win);
    }

    void ShowLastBoard()
    {
        var board = Scene.Require<BattleManager>().GetSaveDeck();
        view.LastBoard.Active = board.Length > 0;
        foreach (var (i, card) in view.LastCards.Index())
        {
            card.Node.Active = i < board.Length;
            if (i < board.Length) card.LoadData(board[i].Data.BasicData.KeyCode, board[i].Data.Star, board[i].Data.Level, new());
        }
    }
}
