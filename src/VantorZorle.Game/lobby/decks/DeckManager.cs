namespace MainScean;

/// <summary>The deck editor. Every change is made in the player's data at once, and uploaded in batches.</summary>
public sealed class DeckManager : Component
{
    static readonly string[] StarterBattlers = ["Bat", "SmallDragon", "EvilMage", "GhostGolem", "WarOrc", "Skeleton", "Spider"];

    public VantorCardUI VantorUI = null!;
    public BattlerCardUI[] BatterUI = null!;
    public BottomSlider DeckButtons = null!;
    public VantorSkinListUI vantorSkinListUI = null!;
    public BattlerCardSelectedUI CardSelectUI = null!;
    public SMScrollRect scrollRect = null!;

    /// <summary>While a slot is being chosen, the banner with its card shows instead of the collection.</summary>
    public Widget SelectCardObject = null!, BlindObjects = null!;
    public BattlerCardUI SelectCardMirror = null!;

    /// <summary>The battler for which the player is choosing a slot.</summary>
    string? SelectBattlerKey;

    public bool SelectMode => SelectBattlerKey is not null;

    static PlayfabUserData Player => PlayfabUserData.Inst;
    PageManager_Characters Collection => Node.Get<PageManager_Characters>()!;

    /// <summary>Puts the first deck's keys on the clipboard.</summary>
    public static void CopyDeckCode()
    {
        App.Current.Device.Clipboard = Player.Decks![0].Text();
        WarningSystem.On_Message("Deck_Copied");
    }

    public void LoadDeck()
    {
        VantorUI.SetData(Player.GetThisDeckSkinKey());
        foreach (var (slot, key) in Player.DeckBattlers.Index()) SetBattler(key, slot);
        DeckButtons.SetButtonsRect(Player.DeckNumber);
        CardSelectUI.Hide();
        Collection.CheckUsingCards();
        Scene.Find<MapCrystalUIController>()?.Draw();
    }

    public void SelectDeck(int Number)
    {
        Sfx.Play("Button_Bubble_Click_1");
        Player.DeckNumber = Number;
        vantorSkinListUI.Close();
        Apply();
    }

    /// <summary>Starts putting a battler in, unless it is in the deck already, not owned, or dedicated to another Vantor.</summary>
    public void OnSelectMode(BattlerCardData Data)
    {
        Sfx.Play("Button_Bubble_Click_1");
        SelectCardMirror.SetData(Data);
        if (Player.ContainBattler(Data.KeyCode) || SelectCardMirror.IsBarred) return;
        vantorSkinListUI.Close();
        scrollRect.NormalizedPosition = 1;
        Choose(Data.KeyCode);
    }

    public void OffSelectMode() => Choose(null);

    public void ChangeBattlerInDeck(string KeyCode)
    {
        Player.SetBattlerInDeck(KeyCode, SelectBattlerKey!);
        Apply();
    }

    public void OpenQuestionBoxUI_DeckMaking(string VantorKeyCode)
    {
        if (!Player.VantorList.ContainsKey(VantorKeyCode))
        {
            Sfx.Play("Footstep_Stone");
            return;
        }
        PopupUIController_Question.Ask(
            Loc.Text("Questions_BuildingDeckForVantor", "%VantorKeyCode", Loc.Text(VantorKeyCode)), () => MakeDeck_Change(VantorKeyCode));
        Sfx.Play("Click_01");
    }

    /// <summary>Replaces the selected deck by the starters around a Vantor, with those of its special battlers that are opened.</summary>
    public void MakeDeck_Change(string KeyCode)
    {
        if (!Player.HaveVantor(KeyCode)) return;
        string[] battlers = [.. StarterBattlers];
        foreach (var special in SpecialBattler.Of(KeyCode).Where(special => special.IsOpened)) battlers[special.Place] = special.Key;
        Player.SetDeckList([KeyCode, .. battlers]);
        Player.Deck_Skin[$"Deck_{Player.DeckNumber}"] = "";
        vantorSkinListUI.Close();
        scrollRect.NormalizedPosition = 1;
        Apply();
    }

    public void OpenSkinList()
    {
        OffSelectMode();
        vantorSkinListUI.SetList();
    }

    public void OpenVantorInfo()
    {
        if (!SelectMode) VantorCardInfoPopup.Open(Player.DeckVantor);
    }

    /// <param name="SkinKey">The Vantor key, "_" and the skin's name, which is empty for the base look.</param>
    public bool SelectSkin(string SkinKey)
    {
        if (SkinKey.Split('_') is not [var vantor, var skin] || vantor != Player.DeckVantor) return false;
        Player.Deck_Skin[$"Deck_{Player.DeckNumber}"] = skin;
        Apply();
        return true;
    }

    protected override void Start()
    {
        if (Player.Decks is not null) LoadDeck();
    }

    protected override void OnDestroy() => Scene.Find<DeckUploader>()?.Flush();

    void SetBattler(string KeyCode, int num)
    {
        var card = BatterUI[num];
        card.SetData(Player.BattlerCardDatas[KeyCode]);
        card.Button.SetAction(() => OpenInfo(card));
    }

    void OpenInfo(BattlerCardUI cardUI)
    {
        if (!SelectMode)
        {
            CardSelectUI.Show(cardUI);
            return;
        }
        Sfx.Play("Click_01");
        ChangeBattlerInDeck(cardUI.Data.KeyCode);
        cardUI.Button.Punch();
    }

    void Choose(string? battlerKey)
    {
        SelectBattlerKey = battlerKey;
        (scrollRect.Scrollable, BlindObjects.Active, SelectCardObject.Active) = (!SelectMode, !SelectMode, SelectMode);
        CardSelectUI.Hide();
    }

    void Apply()
    {
        LoadDeck();
        OffSelectMode();
        DeckUploader.Inst.UpdateDeckList();
    }
}
