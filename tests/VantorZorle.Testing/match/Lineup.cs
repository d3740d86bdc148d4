using System.Text.Json.Nodes;
using Data;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>A deck to play a test match with.</summary>
public sealed record Lineup(string[] Kinds, string Vantor = "Mountine", int Level = 1)
{
    public static string[] AllKinds => [.. ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier)];

    public static Lineup Starter => new([.. AllKinds.Take(7)]);

    /// <summary>Seven different kinds out of all.</summary>
    public static Lineup Drawn(Random random)
    {
        var kinds = AllKinds;
        random.Shuffle(kinds);
        return new(kinds[..7], ReadonlyTableData.VantorKeyList[random.Next(ReadonlyTableData.VantorKeyList.Length)]);
    }

    /// <summary>Makes this the selected deck of the current game's player, without asking a server.</summary>
    public void Select()
    {
        var player = PlayfabUserData.Inst;
        (player.Decks, player.DeckNumber) = ([[.. Kinds.Prepend(Vantor).Select(key => (JsonNode)key)]], 0);
        foreach (var key in Kinds) player.BattlerCardDatas[key] = new BattlerCardData { KeyCode = key, Level = Level };
    }
}
