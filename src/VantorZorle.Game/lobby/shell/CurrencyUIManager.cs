namespace MainScean;

/// <summary>The lobby's gold and gem counters.</summary>
public sealed class CurrencyUIManager : Component
{
    public required RollingNumber GoldTextUI { get; init; }
    public required RollingNumber GemsTextUI { get; init; }

    /// <summary>Sets the player's gold to what the server said, and shows it.</summary>
    public static void SetGold(int gold)
    {
        PlayfabUserData.Inst.SetGold(gold);
        Scene.Find<CurrencyUIManager>()?.SetGoldUIText(gold);
    }

    /// <summary>Sets the player's gems to what the server said, and shows them.</summary>
    public static void SetGems(int gems)
    {
        PlayfabUserData.Inst.SetDiamond(gems);
        Scene.Find<CurrencyUIManager>()?.SetDiaUIText(gems);
    }

    public void SetGoldUIText(int value) => GoldTextUI.Set(value);

    public void SetDiaUIText(int value) => GemsTextUI.Set(value);

    public void ShowBalances()
    {
        SetGoldUIText(PlayfabUserData.Inst.GoldMoney);
        SetDiaUIText(PlayfabUserData.Inst.DiamondMoney);
    }

    protected override void OnCreate() => Run(LoadSetCurrencyUI());

    IEnumerator LoadSetCurrencyUI()
    {
        yield return PlayfabCurrency.GetCurrency();
        ShowBalances();
    }
}
