namespace MainScean;

public sealed partial class MainSceanPopupUIController
{
    /// <summary>A box from a slot, the only kind that holds gold, is revealed a little faster.</summary>
    const float PauseAfterTap = 0.35f, PauseInSlotBox = 0.25f;

    readonly Queue<IEnumerator> presentations = [];
    Routine? presenting;

    /// <summary>Runs after every card sequence, until whoever set it clears it.</summary>
    public Action? BoxResultAnimationEndFunction { get; set; }

    /// <summary>True while the hub is open or has more rewards to show.</summary>
    public bool IsBusy => IsOpen || presenting is { IsDone: false };

    /// <summary>Adds "GD" gold or "DM" gems to the balance and shows them; "HT" hearts are only shown.</summary>
    public void GetCurrencyAnimation(string? Type, int addValue)
    {
        if (Type is not ("GD" or "DM" or "HT")) return;
        if (Type == "GD") PlayfabUserData.Inst.GoldMoney += addValue;
        if (Type == "DM") PlayfabUserData.Inst.DiamondMoney += addValue;
        Present(Once(() => ShowCurrency(Type, addValue)));
    }

    /// <summary>Adds cards to the collection and shows a box bursting into them, after its gold if it holds any.</summary>
    public void GetBoxRewardAnimation(string BoxKeyCode, IReadOnlyList<CardReward> cards, int gold = 0)
    {
        cards = Collect(cards);
        PlayfabUserData.Inst.GoldMoney += gold;
        Present(OpenBox(BoxKeyCode, cards, gold));
    }

    /// <summary>Adds cards to the collection and shows them one by one.</summary>
    public void GetBattlerRewardAnimation(IReadOnlyList<CardReward> cards)
    {
        Present(BoxResultAnimation(Collect(cards), boxKey: null, PauseAfterTap));
    }

    /// <param name="SkinCode">The new look: the Vantor key, "_" and the skin's name.</param>
    /// <param name="SkinList">All the player's skins, as the text of an object.</param>
    public void GetVantorSkin(string SkinCode, string SkinList)
    {
        PlayfabUserData.Inst.Vantors_Skin = Json.ParseObject(SkinList);
        Present(Once(() =>
        {
            getVantorSkinResultUI.SetData(SkinCode);
            OpenPopupUI("VantorSkin");
        }));
    }

    /// <summary>Pays out and shows all that an answer gave: gold, then gems, then the cards.</summary>
    public static void Pay(RewardAnswer rewards)
    {
        var hub = Inst;
        if (rewards.Gold > 0) hub.GetCurrencyAnimation("GD", rewards.Gold);
        if (rewards.Gems > 0) hub.GetCurrencyAnimation("DM", rewards.Gems);
        if (rewards.BoxKey != "") hub.GetBoxRewardAnimation(rewards.BoxKey, rewards.Cards);
        else if (rewards.Cards.Count > 0) hub.GetBattlerRewardAnimation(rewards.Cards);
    }

    static List<CardReward> Collect(IEnumerable<CardReward> cards) => [.. cards.Select(reward =>
    {
        var unlocks = !PlayfabUserData.Inst.HaveBattler(reward.Card.KeyCode);
        PageManager_Deck.UpdateCard(reward.Card);
        return reward with { Unlocks = unlocks };
    })];

    static IEnumerator Once(Action show)
    {
        show();
        yield break;
    }

    // A reward that comes while another is on screen waits until the player has dismissed that one.
    void Present(IEnumerator presentation)
    {
        presentations.Enqueue(presentation);
        if (presenting is not { IsDone: false }) presenting = Run(PresentAll());
    }

    IEnumerator PresentAll()
    {
        while (presentations.TryDequeue(out var presentation))
        {
            yield return presentation;
            yield return Wait.Until(() => !IsOpen);
        }
    }

    void ShowCurrency(string type, int amount)
    {
        var player = PlayfabUserData.Inst;
        var name = Kit.CurrencyIcon(type);
        if (type == "GD") CurrencyUIManager.SetGold(player.GoldMoney);
        if (type == "DM") CurrencyUIManager.SetGems(player.DiamondMoney);
        if (type == "HT") getCurrencyResultUI.SetData_Item(type, name, $"{Loc.Text(name)} +{amount}");
        else getCurrencyResultUI.SetData_Item(type, ReadonlyTableData.GetValueName($"{name}_", amount), $"{Loc.Text(name)} {amount}");
        OpenPopupUI("GetCurrency");
    }

    IEnumerator OpenBox(string boxKey, IReadOnlyList<CardReward> cards, int gold)
    {
        var opened = false;
        OpenPopupUI("BoxOpen");
        BoxOpenAnimationUI.PlayAnimation(boxKey, () => opened = true);
        yield return Wait.Until(() => opened || Showing != "BoxOpen");

        LockClosePopupUI = false;
        if (gold > 0) ShowCurrency("GD", gold);
        if (gold > 0 && cards.Count > 0) yield return WaitForTap(PauseInSlotBox);
        if (gold == 0 && cards.Count == 0) ClosePopupUI();
        yield return BoxResultAnimation(cards, boxKey, gold > 0 ? PauseInSlotBox : PauseAfterTap);
    }

    IEnumerator BoxResultAnimation(IReadOnlyList<CardReward> cards, string? boxKey, float pause)
    {
        foreach (var reward in cards)
        {
            getItemResultUI.SetData_BattlerCard(reward);
            OpenPopupUI("GetItem");
            yield return cards.Count > 1 ? WaitForTap(pause) : Wait.Until(() => Showing != "GetItem");
        }
        if (cards.Count > 1)
        {
            OpenPopupUI("BattlerResult");
            RewardResult_BattlerCards.SetData(cards, boxKey);
        }
        BoxResultAnimationEndFunction?.Invoke();
    }

    // The hub stays up between the steps, so that the lobby cannot be pressed in the middle of a reward.
    IEnumerator WaitForTap(float pause)
    {
        LockClosePopupUI = true;
        yield return Wait.Until(() => Pointer.Pressed);
        yield return Wait.Until(() => !Pointer.Held);
        yield return Wait.Seconds(pause);
    }
}
