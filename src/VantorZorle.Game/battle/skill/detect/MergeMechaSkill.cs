namespace Battle.Skill;

/// <summary>Absorbs any allied mecha of its own star, whatever the kind. Rising a star reloads it, so fusions chain.</summary>
public sealed class MergeMechaSkill : SkillController
{
    public override void Detect_NewBattlerLoadData(BattlerController unit) => MergeChecks();

    public override void Detect_Merge(BattlerController unit) => MergeChecks();

    void MergeChecks() => After(0, () =>
    {
        if (battleManager.Directs(ME) && IsFit(ME) && Array.Find(Allies, IsPartner) is { } partner) MergeCheck(partner);
    });

    bool IsPartner(BattlerController ally) =>
        ally != ME && IsFit(ally) && ally.Data.BasicData.Job == Jobs.Mecha && ally.Data.Star == ME.Data.Star;

    bool IsFit(BattlerController unit) => !battleManager.IsFighting || unit.state != BattlerController.State.die;

    // Only units of one kind merge. The partner gets its kind back because the snapshot may restore it from that record.
    void MergeCheck(BattlerController partner)
    {
        var kind = partner.KeyCode;
        partner.Skill.Apply_Merge();
        partner.Data.BasicData.SetKeyCode(ME.KeyCode);
        battleManager.MergeBattlers(ME, partner);
        partner.Data.BasicData.SetKeyCode(kind);
    }
}
