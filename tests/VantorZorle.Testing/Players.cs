using Data;
using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>Stored states to start from.</summary>
public static class Players
{
    /// <summary>Someone in the fifth tier, with its cards, four Vantors, a skin and most of the rank road claimed.</summary>
    public static void Veteran(PlayerState state)
    {
        state.SetTrophies(4650);
        (state.Trophies, state.RecordTrophies, state.Gold, state.Gems) = (4380, 4900, 48250, 1320);
        foreach (var (i, key) in ReadonlyTableData.BattlerKeyList.Take(5).SelectMany(tier => tier).Index())
            state.Cards[key] = new(key, cardNumbers: i * 37 % 230, level: i == 1 ? 13 : 4 + i % 5, color: 0);
        foreach (var key in ReadonlyTableData.VantorKeyList.Take(4)) state.Vantors[key] = 1222;
        state.Vantors["Thunderstorm"] = 1200;
        state.VantorSkins["Mountine"] = "/Santa";
        state.ClaimedRankRewards = [100, .. Enumerable.Range(1, 20).Select(step => step * 200)];
    }
}
