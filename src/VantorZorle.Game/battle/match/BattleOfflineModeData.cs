namespace Battle;

/// <summary>What the lobby hands over to an offline match. It outlives scenes.</summary>
public sealed class BattleOfflineModeData
{
    public static BattleOfflineModeData Inst => App.State<BattleOfflineModeData>();

    /// <summary>The opponent's Vantor and unit keys, for a mode that is given them.</summary>
    public JsonArray? Deck { get; private set; }

    /// <summary>The controller's class name, as <see cref="MatchModes"/> lists it.</summary>
    public string BattleMangerName { get; private set; } = "";

    /// <summary>The seed and the player's deck that the server dealt the match, for a mode that is dealt one.</summary>
    public DealtMatch? Dealt { get; private set; }

    /// <summary>The gold cave's difficulty, 1 to 5, as the server dealt the run; 0 for any other match.</summary>
    public int Difficulty { get; private set; }

    public void PushData(JsonArray? deck, string battleMangerName, DealtMatch? dealt = null, int difficulty = 0) =>
        (Deck, BattleMangerName, Dealt, Difficulty) = (deck, battleMangerName, dealt, difficulty);
}
