using System.Text.Json;

namespace Battle;

/// <summary>The deck that the server last chose for the computer opponent, and the match that it dealt with it.</summary>
public sealed class RankAIDeckList
{
    JsonArray deck = [];
    int level;
    DealtMatch? dealt;
    bool? succeeded;

    /// <summary>The Vantor's key, then seven unit keys.</summary>
    public static JsonArray EnemyDeck => State.deck;
    public static int EnemyBattlerLevel => State.level;
    public static bool GetDataDone => State.succeeded == true;
    public static bool HasFailed => State.succeeded == false;

    /// <summary>The seed and the player's deck of the dealt match; none from a server that does not say.</summary>
    public static DealtMatch? Dealt => State.dealt;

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
        (State.deck, State.level, State.dealt, State.succeeded) = (deck, answer[1].Msg.Int(), DealtMatch.Read(answer, 2), true);
    }
}
