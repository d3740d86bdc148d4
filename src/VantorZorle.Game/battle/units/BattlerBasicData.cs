namespace Data.Battle;

public enum Jobs { Nothing, Dragon, Mecha, ghost, Human, Building }

/// <summary>The Vantor that a kind is dedicated to.</summary>
public enum Types { Nothing, Mountine, Thunderstorm, BlastVantor, Anubis, Medusa, King, Ymir }

public enum Grade { Normal, Special, Epic, legend }

/// <summary>Whom a unit attacks: the nearest enemy (Sword, Dager), the farthest (Bow) or any.</summary>
public enum AttackTargetingTypes { Sword, Bow, Random, Dager }

/// <summary>The shape of a projectile's flight.</summary>
public enum AttackType { Straight, Curve }

/// <summary>A unit kind's row of the stat table, in the player's language.</summary>
public sealed class BattlerBasicData
{
    public const string Table = "Battle_CharacterStat";

    public BattlerBasicData(string key)
    {
        var row = Rows.GetData(key) ?? throw new ArgumentException($"There is no unit kind {key}.");
        (KeyCode, Name, Hp, Atk, AtkSpeed) = (key, row.Text("Name"), row.Int("Hp"), row.Int("Atk"), row.Int("AtkSpeed"));
        (Grade, Rank) = ((Grade)row.Int("Grade"), row.Int("Rank"));
        (Job, Type) = (Enum.Parse<Jobs>(row.Text("Job")), Enum.Parse<Types>(row.Text("Vantor")));
        (SkillCode, Skillinfo, SkillType) = (row.Text("Skill"), row.Text("Info"), row.Text("SkillType"));
        AttackType = Enum.Parse<AttackTargetingTypes>(row.Text("Targeting"));
        var attack = row.Text("Attack").Split('/');
        (AttackAnimationName, SkillMovingType) = (attack[0], Enum.Parse<AttackType>(attack[1]));
    }

    public string KeyCode { get; private set; }
    public string Name { get; }
    public int Hp { get; }
    public int Atk { get; }

    /// <summary>Attacks per 60 seconds of fight time, which runs five times as fast as game time.</summary>
    public int AtkSpeed { get; }
    public Jobs Job { get; }
    public Types Type { get; }
    public Grade Grade { get; }
    public int Rank { get; }
    public AttackTargetingTypes AttackType { get; }
    public string SkillCode { get; }
    public string Skillinfo { get; }

    /// <summary>The key of the basic attack's effects and sounds.</summary>
    public string AttackAnimationName { get; }

    /// <summary>The skill's family, such as "Summon", "StartBattle", "Merge" or "Win".</summary>
    public string SkillType { get; }

    /// <summary>How the basic attack flies.</summary>
    public AttackType SkillMovingType { get; }

    static Excel_format Rows => ExcelDataManager.getData(Table);

    public static bool IsKind(string key) => Rows.GetData(key) is not null;

    public void SetKeyCode(string key) => KeyCode = key;
}
