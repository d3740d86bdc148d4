using System.Text.Json;

namespace Battle;

/// <summary>The deck that the server last chose for the computer opponent, and the match that it dealt with it.</summary>
public sealed class RankAIDeckList
{
    JsonArray deck = [];
    int level, seed;
    (string[] Kinds, int[] Levels)? playerDeck;
    bool? succeeded;

    /// <summary>The Vantor's key, then seven unit keys.</summary>
    public static JsonArray EnemyDeck => State.deck;
    public static int EnemyBattlerLevel => State.level;
    public static bool GetDataDone => State.succeeded == true;
    public static bool HasFailed => State.succeeded == false;

    /// <summary>The seed of the dealt match; 0 from a server that gives none.</summary>
    public static int Seed => State.seed;

    /// <summary>The player's battlers and their card levels as the server has them at the deal; none from a server that does not say.</summary>
    public static (string[] Kinds, int[] Levels)? PlayerDeck => State.playerDeck;

    static RankAIDeckList State => App.State<RankAIDeckList>();

    public static void GetDeckList()
    {
        State.succeeded = null;
        Cloud.Send("Get_AI_DeckList", null, GetEventDateResult, _ => State.succeeded = false);
    }

    static void GetEventDateResult(FunctionAnswer answer)
    {
        var deck = answer[0].Msg.Array();
        if (deck.Count < 2 || !deck.Skip(1).All(key => BattlerBasicData.IsKind(key.Text()))) throw new JsonException("This is no deck.");
        var (seed, playerDeck) = (0, ((string[], int[])?)null);
        if (answer.Logs.Count >= 5)
        {
            seed = answer[2].Msg.Int();
            string[] kinds = [.. answer[3].Msg.Array().Skip(1).Select(key => key.Text())];
            int[] levels = [.. answer[4].Msg.Array().Select(level => level.Int())];
            if (kinds.Length > 0 && kinds.Length == levels.Length && kinds.All(BattlerBasicData.IsKind)) playerDeck = (kinds, levels);
        }
        (State.deck, State.level, State.seed, State.playerDeck, State.succeeded) = (deck, answer[1].Msg.Int(), seed, playerDeck, true);
    }
}
