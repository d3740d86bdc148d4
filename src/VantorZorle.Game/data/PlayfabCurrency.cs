namespace Data;

public static class PlayfabCurrency
{
    /// <summary>A routine that ends once the gold and gem balances have been read.</summary>
    public static IEnumerator GetCurrency() => Cloud.Insist("Get_Currency", null, answer =>
    {
        var balances = answer[0].Msg.Object();
        (PlayfabUserData.Inst.GoldMoney, PlayfabUserData.Inst.DiamondMoney) = (balances["GD"].Int(), balances["DM"].Int());
    });
}
