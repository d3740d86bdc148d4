namespace Battle;

/// <summary>A unit as it stood when a fight began. <paramref name="Data"/> is the unit's own record, not a copy.</summary>
public sealed record BattlerDeckData(Battler Data, bool BeTeam, string UniqueNumber, string TileName);

/// <summary>Who sits on a seat.</summary>
/// <param name="Vantor">The Vantor's key, with "_" and the skin's name if it wears one.</param>
public sealed record Contender(string Vantor, string Nickname, int Trophies, int Ranking, int Hearts = ReadonlyTableData.VantorHP)
{
    /// <summary>The player of this client, with the selected deck.</summary>
    public static Contender Local =>
        new(Player.GetThisDeckSkinKey(), LocalData.Inst.UserNickName, Player.MyTrophy, Player.RankingNumber);

    static PlayfabUserData Player => PlayfabUserData.Inst;
}

/// <summary>How a fight ended: the winning seat or <see cref="Draw"/>, and the hearts that the loser pays.</summary>
public sealed record FightOutcome(int Winner, int Damage)
{
    public const int Draw = 2;
}
