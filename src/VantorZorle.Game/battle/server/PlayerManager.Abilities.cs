/*
 * Applies the extra effect of a hit from the remote call that reports it, looking up both units by
 * id and letting the ability's kind choose the effect; lightning launches a further missile.
 */
namespace Battle.Server;

public sealed partial class PlayerManager
{
    /// <summary>Carries out the ability of an attack that has just hit.</summary>
    void UpdateBattlerData(RemoteCall call, BattleManager match)
    {
        const int Value = 4;
        var ability = Ability.Read(call, 0);
        // Either lookup can give null, and the effect on that unit is then skipped.
        var (source, hit) = (match.FindBattler(ability.SourceId), match.FindBattler(ability.HitId));
        switch (ability.Kind)
        {
            case Ability.Freeze:
                hit?.AddFreeze(call.Real(Value, 0, 60));
                break;
            case Ability.Heal or Ability.Vampire:
                // Vampire heals a share of the damage, cut to a whole number: 50 at 0.25 gives 12.
                source?.Data.Heal(ability.Kind == Ability.Heal ? ability.Damage : (int)(ability.Damage * call.Real(Value, 0, 1)));
                source?.RedrawBar();
                break;
            case Ability.Charge:
                (source?.Skill as AttackChargingSkills)?.PushSkillCharging(call.Int(Value, 0, 100));
                break;
            // Only the client that runs the fights launches the bolt.
            case Ability.Lightning when match.RunsFights && source is not null && hit is not null && ability.Value is "LowHP":
                ChainLightning(match, source, hit);
                break;
        }
    }

    void ChainLightning(BattleManager match, BattlerController source, BattlerController hit)
    {
        // The unit just hit is passed over; with no other on its side, the chain ends.
        if (match.SortBattler("HP", 0, BigSort: false, hit.BeTeam).FirstOrDefault(unit => unit != hit) is not { } next) return;
        var bolt = new AttackForm(source.Data.BasicAttackData.Damage, normalAttack: false, "ElectricPurple");
        MakeAttackMissile(next, hit.Node, new MissileSetUp(source.BeTeam, next.UniqueNumber, RootId: "", bolt));
    }
}
