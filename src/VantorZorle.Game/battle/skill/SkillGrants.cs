namespace Battle.Skill;

/// <summary>
/// Every change that a skill makes to a unit's buffs, and so everything that the other client can truthfully send about them.
/// <see cref="SkillController"/> logs an error for a change that is not listed here, so that a new skill cannot be forgotten.
/// </summary>
public static class SkillGrants
{
    static readonly (BuffStat Stat, float Amount)[] Grants =
    [
        (BuffStat.Add_MaxHp, 50),
        (BuffStat.Add_Atk, 2), (BuffStat.Add_Atk, 5), (BuffStat.Add_Atk, 10),
        (BuffStat.Mult_MaxHp, 0.1f), (BuffStat.Mult_MaxHp, 0.05f), (BuffStat.Mult_MaxHp, SkeletonHowl.Curse),
        (BuffStat.Mult_Atk, 0.1f),
        (BuffStat.Mult_AtkSpeed, 0.3f), (BuffStat.Mult_AtkSpeed, -0.05f),
        (BuffStat.Taunt, 1),
    ];

    /// <summary>Grants of a fight are undone at the next arrange phase.</summary>
    public static bool IsGrantOrUndo(BuffStat stat, float amount) =>
        Grants.Any(grant => grant.Stat == stat && (Near(grant.Amount, amount) || Near(-grant.Amount, amount)));

    public static bool IsGrant(BuffStat stat, float amount) => Grants.Any(grant => grant.Stat == stat && Near(grant.Amount, amount));

    /// <summary>
    /// Whether some sequence of grants, undos and merges could have led to these buffs: each number moves only in the steps and
    /// the directions that its grants take, because an undo only takes back a grant and a merge adds up what both units had.
    /// </summary>
    public static bool CouldGive(BattlerBuffData buffs) =>
        CouldReach(BuffStat.Add_MaxHp, buffs.Add_MaxHp) && CouldReach(BuffStat.Add_Atk, buffs.Add_Atk)
        && CouldReach(BuffStat.Add_AtkSpeed, buffs.Add_AtkSpeed) && CouldReach(BuffStat.Mult_MaxHp, buffs.Mult_MaxHp - 1)
        && CouldReach(BuffStat.Mult_Atk, buffs.Mult_Atk - 1) && CouldReach(BuffStat.Mult_AtkSpeed, buffs.Mult_AtkSpeed - 1);

    static bool CouldReach(BuffStat stat, double shift)
    {
        var steps = Grants.Where(grant => grant.Stat == stat).Select(grant => (double)grant.Amount).ToArray();
        if (steps.Length == 0) return Near(shift, 0);
        if (shift > Tolerance && !steps.Any(step => step > 0)) return false;
        if (shift < -Tolerance && !steps.Any(step => step < 0)) return false;
        var grain = steps.Select(Math.Abs).Aggregate(Grain);
        return Near(Math.Round(shift / grain) * grain, shift);
    }

    const double Tolerance = 1e-3;

    static bool Near(double a, double b) => Math.Abs(a - b) < Tolerance;

    /// <summary>The largest step that all of them are whole multiples of, to four decimals.</summary>
    static double Grain(double a, double b)
    {
        long x = (long)Math.Round(a * 10_000), y = (long)Math.Round(b * 10_000);
        while (y != 0) (x, y) = (y, x % y);
        return x / 10_000.0;
    }
}
