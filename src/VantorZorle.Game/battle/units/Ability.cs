namespace Data.Battle;

/// <summary>What rides on an attack and is reported to both clients when it hits.</summary>
/// <param name="Damage">Once reported, the damage that the hit really dealt.</param>
/// <param name="Value">A number or a text, by kind.</param>
public sealed record Ability(int Damage, string SourceId, string HitId, string Kind, object Value)
{
    public const string Freeze = "AddFreeze", Heal = "Heal", Vampire = "Vampire", Charge = "SkillCharging", Lightning = "Lightning";

    public static Ability Read(RemoteCall call, int start)
    {
        call.Require(start + 4 < call.Count, "an ability is cut short");
        return new(call.Int(start, min: 0), call.Text(start + 1), call.Text(start + 2), call.Text(start + 3), call.Arguments[start + 4]);
    }

    public object[] ToArguments() => [Damage, SourceId, HitId, Kind, Value];
}
