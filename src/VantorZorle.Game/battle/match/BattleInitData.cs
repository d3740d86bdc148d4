namespace Battle;

/// <summary>The battle scene's data, and the entry points of its buttons. Its node is the one that gets the match controller.</summary>
public sealed partial class BattleInitData : Component
{
    /// <summary>Auto-play is for players whose record is above this many trophies.</summary>
    public const int AutoPlayTrophies = 1000;

    public Color[] TeamColor { get; init; } = [Color.Hex(0x3FA4FF), Color.Hex(0xF2554A)];

    BattleManager? battleManager => field ??= Scene.Find<BattleManager>();

    public void SetData(BattleManager battle) => battle.SetinitData(TeamColor);

    public void BuyCard() => battleManager?.BuyCard();

    public void LevelUpVantor() => battleManager?.LevelUpCastle();

    public bool isMaster() => battleManager?.TeamNumber == 0;

    /// <summary>A developer's aid: the next lost fight ends the match.</summary>
    public void Cheat_Hp1() => battleManager?.Cheat_SetVantorHp(1);
}
