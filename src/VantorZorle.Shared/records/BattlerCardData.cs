namespace Data;

/// <summary>One battler card of the collection.</summary>
public sealed class BattlerCardData
{
    public string KeyCode = "";

    /// <summary>Spare cards held toward the next level.</summary>
    public int CardNumbers;

    /// <summary>0 or less while the battler is not owned.</summary>
    public int Level;

    public int Color;

    public BattlerCardData() { }

    public BattlerCardData(string key, int cardNumbers, int level, int color) =>
        (KeyCode, CardNumbers, Level, Color) = (key, cardNumbers, level, color);
}
