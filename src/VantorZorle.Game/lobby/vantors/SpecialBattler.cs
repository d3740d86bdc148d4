namespace MainScean;

/// <summary>One of the up to three battlers that belong to a Vantor and are opened with record trophies.</summary>
public sealed record SpecialBattler(string Vantor, int Place, string Key, int TrophyLimit)
{
    const int MostPerVantor = 3;

    public int State => PlayfabUserData.Inst.SpecialBattlerState(Vantor, Place);
    public bool IsOpened => State > 0;
    public bool IsReached => PlayfabUserData.Inst.RecoredTrophyScore >= TrophyLimit;

    public static IEnumerable<SpecialBattler> Of(string vantorKey) =>
        Json.ParseObject(ExcelDataManager.Row("VantorInfo", vantorKey).Text("Battlers")).Take(MostPerVantor)
            .Select((member, place) => new SpecialBattler(vantorKey, place, member.Key, member.Value.Int()));
}
