namespace MainScean;

/// <summary>One of the seven Vantor challenges, as it stands for this player.</summary>
public sealed record ChallengeChoice(int Number)
{
    const string Preference = "AdventureVantorChallengeSelectNumber";

    public static IEnumerable<ChallengeChoice> All => ReadonlyTableData.VantorKeyList.Select((_, number) => new ChallengeChoice(number));

    /// <summary>The one that was last picked on this device.</summary>
    public static ChallengeChoice Selected
    {
        get => new(Math.Clamp(LocalData.Store.GetInt(Preference), 0, ReadonlyTableData.VantorKeyList.Length - 1));
        set => LocalData.Store.SetInt(Preference, value.Number);
    }

    public string Vantor => ReadonlyTableData.VantorKeyList[Number];
    public int Trophies => Row.Int("Trophies");

    /// <summary>In gems; 0 when no ticket is needed.</summary>
    public int TicketPrice => Row.Int("Ticket");
    public bool IsReached => PlayfabUserData.Inst.RecoredTrophyScore >= Trophies;
    public bool NeedsTicket => TicketPrice > 0 && PlayfabUserData.Inst.AdventureData?.CheckTicket(Vantor) != true;

    Excel_format.Attribute Row => ExcelDataManager.Row("VantorInfo", Vantor);

    /// <summary>The choice may be another account's: one out of reach falls back to the hardest one reached.</summary>
    public static void ClampToAccount()
    {
        if (!Selected.IsReached) Selected = All.Last(choice => choice.IsReached);
    }
}
