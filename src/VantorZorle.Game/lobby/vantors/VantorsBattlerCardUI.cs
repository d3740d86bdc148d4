namespace MainScean;

/// <summary>A special battler's tile: locked behind its trophies, ready to be opened, or opened.</summary>
public sealed class VantorsBattlerCardUI : Component
{
    public BattlerCardUI battlerCardUI = null!;
    public Label Name = null!, TrophyLimit = null!;
    public Widget LcokOb = null!, OpenedOb = null!;
    public Button OpenApplyOb = null!;

    public void SetData(SpecialBattler special)
    {
        battlerCardUI.SetData(PlayfabUserData.Inst.BattlerCardDatas[special.Key]);
        battlerCardUI.ForceOnLockIcon(false);
        (Name.Text, TrophyLimit.Text) = (new BattlerBasicData(special.Key).Name, $"{special.TrophyLimit}");
        OpenedOb.Active = special.IsOpened;
        OpenApplyOb.Active = OpenApplyOb.Interactable = special is { IsOpened: false, IsReached: true };
        LcokOb.Active = special is { IsOpened: false, IsReached: false };
        OpenApplyOb.SetAction(() => SetBattleResult(special));
    }

    /// <summary>Opens the special battler.</summary>
    void SetBattleResult(SpecialBattler special)
    {
        Sfx.Play("Click_01");
        var opening = new { VantorKeyCode = special.Vantor, BattlerKeyCode = special.Key };
        Cloud.Ask("AddCard_VantorsBattlersOpenCard", opening, OnSetBattleResult, OpenApplyOb);
    }

    static void OnSetBattleResult(FunctionAnswer answer)
    {
        // The answer brings the cards but not the Vantor's new value, which the lobby reads again, however soon it is left.
        PlayfabUserData.Inst.Changes.Doubt();
        if (answer.Status == "failure") WarningSystem.On_Message("Error_Refused");
        else MainSceanPopupUIController.Pay(new(Cards: CardReward.Pairs(answer, 1, 2)));
    }
}
