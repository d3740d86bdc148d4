namespace Data.Battle;

/// <summary>The arguments of "BulletSetData".</summary>
/// <param name="RootId">The unit that the projectile returns to; empty for a free missile, which is destroyed after its flight.</param>
public readonly record struct MissileSetUp(bool Team, string TargetId, string RootId, AttackForm Attack, int Penetrate = 0)
{
    const string AbilityEnd = "Ability_End";
    const int FirstAbility = 9, MostPenetration = 8, LongestLook = 24;

    /// <summary>A projectile carries only the first ability of its attack.</summary>
    public static MissileSetUp Read(RemoteCall call)
    {
        var look = call.Text(6);
        call.Require(look.Length is > 0 and <= LongestLook && look.All(char.IsAsciiLetter), "the effect key is not a plain word");
        var attack = new AttackForm(call.Int(4, min: 0), call.Flag(5), look, (AttackType)call.Int(7));
        if (call.Int(8) > 0) attack.Add_Ability(Ability.Read(call, FirstAbility));
        return new(call.Flag(0), call.Text(1), call.Text(3), attack, call.Int(2, 0, MostPenetration));
    }

    public object[] ToArguments()
    {
        object[] head =
        [
            Team, TargetId, Penetrate, RootId,
            Attack.Damage, Attack.BeNormalAttack, Attack.AnimationName, (int)Attack.AttackType, Attack.Abilitys.Count,
        ];
        if (Attack.Abilitys.Count == 0) return head;
        return [.. head, .. Attack.Abilitys.SelectMany(ability => ability.ToArguments().Append(AbilityEnd))];
    }
}
