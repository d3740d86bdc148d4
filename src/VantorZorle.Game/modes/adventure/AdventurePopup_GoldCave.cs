namespace MainScean;

/// <summary>The gold cave's difficulty, its reward level, and the clear by video.</summary>
public sealed class AdventurePopup_GoldCave : Component
{
    public Label RewardLevelText = null!, MaxRewardText = null!, TokenValue = null!, RemainKey = null!;
    public Gauge TokenGaze = null!;
    public Button LevelUPButton = null!, ClearButton_Ad = null!;
    public RewardsUI RewardsUI = null!;
    public AdventureDifficultyTagUI TagUI = null!;
    public AdventureDifficultyTagUI[] DiffTagUIs = null!;
    public Widget DiffTagList = null!;

    /// <summary>The text keys of the difficulties 1 to 5.</summary>
    public static IReadOnlyList<string> tagsKey { get; } = ["Easy", "Normal", "Hard", "VeryHard", "Extreme"];

    static AdventureData Record => PlayfabUserData.Inst.AdventureData!;
    static int Difficulty => Record.Get_SelectGoldMimic_Difficulty();
    static int TokensNeeded => Record.TokensNeeded();

    /// <summary>A difficulty that has been beaten can be cleared with a video, for a key.</summary>
    static bool CanClear => Difficulty < Record.GoldMimic_Difficulty && Record.GoldMimic_Key > 0;

    /// <summary>A player who may not watch another video now is told so at once, instead of being asked first.</summary>
    public static void Question_AdClear()
    {
        if (AdCountManager.CheckNumber())
            PopupUIController_Question.Ask(Loc.Text("ClearAdventure_info"), AdClearCheck, yesKey: "WatchVideo", closesHub: false);
    }

    public void SetData()
    {
        var (level, tokens) = (Record.GoldMimic_Level, Record.GoldMimic_Stone);
        var gold = Difficulty * level * AdventureData.MimicHearts;
        (RewardLevelText.Text, MaxRewardText.Text) = ($"{Loc.Text("RewardLevel")}{level}", $"{Loc.Text("GoldCave_MaxGold")}{gold}");
        RewardsUI.SetData(new() { ["GD"] = gold });

        (LevelUPButton.Active, LevelUPButton.Interactable) = (level < AdventureData.HighestLevel, tokens >= TokensNeeded);
        (TokenValue.Text, TokenGaze.Value) = LevelUPButton.Active
            ? ($"{tokens}/{TokensNeeded}", (float)tokens / TokensNeeded)
            : (Loc.Text("Max"), 1);

        TagUI.SetName(tagsKey[Difficulty - 1]);
        foreach (var (i, tag) in DiffTagUIs.Index()) tag.SetLock(i >= Record.GoldMimic_Difficulty);
        (RemainKey.Text, DiffTagList.Active, ClearButton_Ad.Active) = (Record.KeysText(), false, CanClear);
    }

    public void OpenDiffList()
    {
        Sfx.Play("Button_Bubble_Click_1");
        DiffTagList.Active = !DiffTagList.Active;
    }

    public void SetDffLevel(int difficulty)
    {
        Record.Set_SelectGoldMimic_Difficulty(Math.Clamp(difficulty, 1, Record.GoldMimic_Difficulty));
        SetData();
        TagUI.Punch();
        AdventureManger.Inst.Redraw();
        Sfx.Play("Fantasy_Game_Craft_Armor_or_Weapon_1");
    }

    public void LevelUp_GoldCave()
    {
        if (Record.GoldMimic_Stone < TokensNeeded)
        {
            WarningSystem.On_Message("GoldCave_NotEnoughTokens", 5);
            return;
        }
        Sfx.Play("Special & Powerup (3)");
        Cloud.AskLocked("LevelUp_AdventureLevel", new { KeyCode = AdventureManger.GoldCave }, answer =>
        {
            if (answer.Status == "Succece LevelUp") AdventureManger.Store(answer[0].Data);
            else WarningSystem.On_Message(answer.Status switch
            {
                "Not Enough Token" => "GoldCave_NotEnoughTokens",
                "Max Level" => "Adventure_MaxLevel",
                _ => "Error_Refused",
            }, 5);
            SetData();
        });
    }

    /// <summary>
    /// The video's reward: a run in which the mimic lost every heart. Under the loading lock, since the key that it spends still
    /// shows until the answer comes.
    /// </summary>
    public void AdClear() => Cloud.AskLocked("BattleResult_Adventure_GoldCave", new { RemainHP = 0, AdLevel = Difficulty }, answer =>
    {
        AdventureManger.Store(answer[1].Data);
        MainSceanPopupUIController.Pay(new(Gold: answer[0].Data.Int()));
        SetData();
    });

    static void AdClearCheck()
    {
        if (Scene.Find<AdventurePopup_GoldCave>() is { } cave) cave.Run(cave.ClearOnceRead());
    }

    /// <summary>After a lost answer our copy is read again first: a run that began meanwhile has taken its key.</summary>
    IEnumerator ClearOnceRead()
    {
        yield return Cloud.UntilTrusted();
        if (CanClear) FacebookAudienceManager.Inst.UserChoseToWatchAd(Placements.GoldCave);
        else WarningSystem.On_Message("Warnning_accessError");
    }
}
