/*
 * Turns a skill's code into a new skill object. Of pairs a class name with a constructor call,
 * Factories holds the pairs, and Create looks one up and runs it, so no two units share an
 * instance from here. A skill left out of the list compiles, but cannot be created by its code.
 */
namespace Battle.Skill;

/// <summary>Every skill, under the class name by which the stat table asks for it.</summary>
public static class SkillCatalogue
{
    /// <summary>
    /// Listing a class twice makes the dictionary's constructor throw, and the whole catalogue then
    /// fails on first use.
    /// </summary>
    static readonly Dictionary<string, Func<SkillController>> Factories = new(
    [
        Of<SkillController>(),
        Of<FireBall>(), Of<SnowMan>(), Of<SolidierBarracks>(), Of<BattlerCopySkill>(),
        Of<SkillTaunt>(), Of<CopyTeam_Coffin>(), Of<Vampire>(), Of<ThunderTeeth>(), Of<MultiAttack>(), Of<DoubleDeath>(),
        Of<CopyEnemyBattlerToCard>(), Of<CopySlime>(), Of<DragonHowl>(), Of<GoldenTyranno>(), Of<MakeShield>(),
        Of<SkeletonHowl>(), Of<SoldierAssemble>(), Of<TransFormMecha>(), Of<TreantHowl>(),
        Of<ChristmasBuff>(), Of<DarkMagic>(), Of<FisherStrange>(), Of<GhostShield>(), Of<Honor>(), Of<LightTowerShield>(),
        Of<MagicDrug>(), Of<MotherSong>(), Of<StartBattleGetMoney>(), Of<SummonMirror>(), Of<TauntShield>(),
        Of<BadPuppet>(), Of<BatVirus>(), Of<CopyTeam_Mummy>(), Of<DeathFire>(), Of<DeathFreeze>(), Of<DeathSlime>(),
        Of<HatchDragon>(), Of<PayBackMoney>(), Of<SelfDestructingBumb>(),
        Of<Madness>(), Of<MadnessCommander>(), Of<GiveSpeedClock>(), Of<SkullKingArea>(), Of<Hailhydra>(),
        Of<MergeDetectGetCard>(), Of<GetGoldAddGold>(), Of<MergeMechaSkill>(),
        Of<EvolutionCoin>(), Of<EvolutionHP>(), Of<MergePowerUp>(), Of<MergeTeamPowerUp>(),
        Of<NewWarrior>(), Of<SaleForMoney>(), Of<SearchMergeCard>(),
        Of<WinnerDragonSong>(), Of<WinnerDrakkrSong>(), Of<WinnerSong>(), Of<WinnerVikingSong>(), Of<WinnerWolfSong>(),
    ]);

    public static IEnumerable<string> Codes => Factories.Keys;

    /// <summary>
    /// The lookup is case-sensitive, and an unknown code throws KeyNotFoundException.
    /// </summary>
    public static SkillController Create(string code) => Factories[code]();

    /// <summary>
    /// Renaming a skill class changes its code too. The new() constraint keeps out abstract bases
    /// such as ChargingSkills.
    /// </summary>
    static KeyValuePair<string, Func<SkillController>> Of<T>() where T : SkillController, new() => new(typeof(T).Name, () => new T());
}
