namespace Battle;

/// <summary>One player's castle. Its next level gets cheaper with every turn in which it is not bought.</summary>
public sealed class Castle
{
    int discount;

    public Castle() => Reprice(0);

    public int Level { get; private set; } = 1;
    public int Price { get; private set; }

    public static int TilesAt(int level) => Math.Min(level + 2, FieldManager.MostTiles);

    public void Reprice(int furtherDiscount)
    {
        Price = Math.Max(0, Level * (Level + 1) + 2 - discount);
        discount += furtherDiscount;
    }

    /// <summary>Goes up a level, which is already paid for, and tells both clients.</summary>
    public void Rise(bool beTeam)
    {
        (Level, discount) = (Level + 1, 0);
        Reprice(0);
        PlayerManager.Send("SetCastleLevel", beTeam, TilesAt(Level), Level);
    }
}
