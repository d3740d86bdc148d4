/*
 * Fills one popup from a card record and runs the level-up that can be bought there. SetData keeps
 * the record in Data and draws in two passes: ShowKind for what the battler's kind fixes,
 * ShowLevel for what its level, spare cards and the player's gold decide. The upgrade button sends
 * a request, whose answer updates the deck page, the gold and the quests, then returns through
 * SetData if the popup still shows that card. SetData leaves the lock on the use button alone, so
 * SetLockUse has to follow it for each card.
 */
namespace MainScean;

/// <summary>A card's stats and skill, with its level-up.</summary>
public sealed class BattlerCardInfoPopup : Component
{
    /// <summary>
    /// Level 5 gives the factor 5 * 0.1 + 1 = 1.5, so 200 hit points show as 300. Attack speed does
    /// not grow.
    /// </summary>
    const float GainPerLevel = 0.1f;

    public Label NameText = null!, LevelText = null!, CardCountNum = null!, GradeText = null!, JobText = null!, vantorName = null!;
    public Label SkillInfo = null!, UpgradeGoldText = null!, UseLockText = null!, LockRankText = null!;

    /// <summary>Hit points, attack and attack speed.</summary>
    public readonly Label[] StatusesValue = new Label[3];
    public FigureView Face = null!;
    public Picture vantorFace = null!;
    public Label LevelUpHint = null!;
    public Widget Outline = null!, GradeUI = null!, JobUI = null!, VantorUI = null!, TagButtons = null!, LevelUpAnimation = null!;
    public Gauge CardCountBar = null!;
    public Button UpgradeButton = null!, UseButton = null!;

    BattlerCardData Data = new();

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void SetData(BattlerCardData data)
    {
        var kind = new BattlerBasicData((Data = data).KeyCode);
        LevelUpAnimation.Active = false;
        ShowKind(kind);
        ShowLevel(kind);

        UseButton.Active = !Player.ContainBattler(kind.KeyCode);
        LockRankText.Active = !Player.HaveBattler(kind.KeyCode);
        LockRankText.Text = Loc.Text("LockBattlerWarningInfo", "{R}", kind.Rank + 1);
        // Only a card still marked as new goes on, to lose its mark here and in the collection.
        if (!LocalData.Inst.NewBattlerCardList.ContainsKey(kind.KeyCode)) return;
        LocalData.Inst.RemoveKey_NewBattlerCardList(kind.KeyCode);
        Scene.Require<PageManager_Characters>().CheckNewMarks();
    }

    /// <summary>Follows a level-up that the popup did not see happen.</summary>
    public void Redraw()
    {
        // ShowLevel hides the button at the highest level, so nothing is left to follow there. A
        // change in spare cards alone does not redraw.
        if (UpgradeButton.Active && Player.BattlerCardDatas[Data.KeyCode] is var card && card.Level > Data.Level) SetData(card);
    }

    public void SetLockUse(bool isLock, string WarnnigText) =>
        (UseButton.Interactable, UseLockText.Active, UseLockText.Text) = (!isLock, isLock, WarnnigText);

    public void Use()
    {
        Scene.Require<DeckManager>().OnSelectMode(Data);
        MainSceanPopupUIController.Inst.ClosePopupUI();
    }

    public void UpGradeButtonApply()
    {
        // Taken now, because the popup may show another card by the time the answer comes.
        var key = Data.KeyCode;
        Sfx.Play("Button_Bubble_Click_1");
        Cloud.Ask("BattlerLevelUp", new { BattlerKey = key }, answer => OnUpGradeButtonApply(key, answer), UpgradeButton);
    }

    void OnUpGradeButtonApply(string key, FunctionAnswer answer)
    {
        if (answer.Status != "Level Up")
        {
            WarningSystem.On_Message("Error_Refused");
            return;
        }
        // The second result holds card records by key, the first the new gold balance.
        var (card, gold) = (answer[1].Msg.Object()[key].Record<BattlerCardData>(), answer[0].Data.Int());
        PageManager_Deck.UpdateCard(card);
        CurrencyUIManager.SetGold(gold);
        QuestManager.Report("LevelUp", 1);
        // The updates above hold for the account whatever is on screen; the drawing below needs
        // this popup, still on the same card.
        if (IsDestroyed || Data.KeyCode != key) return;

        SetData(card);
        LevelUpAnimation.Restart();
        Face.Play("attack");
        foreach (var changed in (Label[])[LevelText, StatusesValue[0], StatusesValue[1]]) changed.Punch(0.5f);
        Sfx.Play("Special & Powerup (1)");
    }

    void ShowKind(BattlerBasicData kind)
    {
        (NameText.Text, Face.Model, Outline.Skin) = (kind.Name, Art.Figures[kind.KeyCode], CardViews.Back(kind.Grade));
        (GradeText.Text, GradeUI.Skin) = (Loc.Text($"Grade_{kind.Grade}"), Kit.TagSkin(ColorPalette.Palette[(int)kind.Grade]));
        if (JobUI.Active = kind.Job != Jobs.Nothing) JobText.Text = Loc.Text($"{kind.Job}");
        if (VantorUI.Active = kind.Type != Types.Nothing)
        {
            vantorFace.Load(PicturePath.Face($"{kind.Type}"));
            vantorName.Text = Loc.Text($"{kind.Type}");
        }

        SkillTagData.GetData(kind.Skillinfo, out var tags, out var explanations);
        SkillInfo.Text = tags.Aggregate(kind.Skillinfo, (text, tag) => text.Replace(tag, $"<color={Theme.Main.ToHex()}>{tag}</color>"));
        // Without this the previous card's tag buttons would stay beside the new ones.
        TagButtons.DestroyChildren();
        TagButtons.Holding(tags.Zip(explanations, CardInfoView.SkillTag));
    }

    void ShowLevel(BattlerBasicData kind)
    {
        var (needed, factor) = (BattlerCardUI.CardsNeeded(Data), Data.Level * GainPerLevel + 1);
        LevelText.Text = Loc.Text("CardLevel", "{N}", Data.Level);
        CardCountNum.Text = needed is null ? $"{Loc.Text("MAX")} {Data.CardNumbers}" : $"{Data.CardNumbers}/{needed}";
        // At the highest level needed is null, which makes the quotient null and the bar full. The
        // cast keeps the fraction: 5 of 20 cards gives 0.25.
        CardCountBar.Value = (float?)Data.CardNumbers / needed ?? 1;
        StatusesValue[0].Text = $"{factor * kind.Hp:G7}";
        StatusesValue[1].Text = $"{factor * kind.Atk:G7}";
        StatusesValue[2].Text = $"{kind.AtkSpeed}";

        LevelUpHint.Active = false;
        // The highest level ends here, before a price is looked up.
        if (!(UpgradeButton.Active = needed is not null)) return;
        var price = ReadonlyTableData.needGoldforLevelUp[Data.Level];
        (UpgradeGoldText.Text, UpgradeButton.Interactable) = ($"{price}", Data.CardNumbers >= needed && Player.GoldMoney >= price);

        // A grey button says what it waits for.
        var (cardsShort, goldShort) = (needed!.Value - Data.CardNumbers, price - Player.GoldMoney);
        // Cards are named before gold: with 12 of 20 cards and too little gold, the hint asks for
        // 8 cards.
        if (LevelUpHint.Active = cardsShort > 0 || goldShort > 0)
            LevelUpHint.Text = cardsShort > 0 ? Loc.Text("LevelUp_NeedsCards", "%N", cardsShort) : Loc.Text("LevelUp_NeedsGold", "%N", goldShort);
    }
}
