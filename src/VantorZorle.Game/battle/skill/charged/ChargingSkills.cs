namespace Battle.Skill;

/// <summary>A skill whose gauge fills with the time of the fight.</summary>
public abstract class ChargingSkills(float seconds) : SkillController
{
    Routine? SkllCoroutine;

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        ME.UseSkillBar(cells: 1);
        if (battleManager is { RunsFights: true, IsFighting: true }) StartSkllCo();
    }

    public override bool Apply_StartBattle()
    {
        StartSkllCo();
        return false;
    }

    /// <summary>What a full gauge does. False when it cannot be done yet.</summary>
    protected abstract bool Release();

    void StartSkllCo()
    {
        SkllCoroutine?.Stop();
        SkllCoroutine = Run(SkillCharge());
    }

    IEnumerator SkillCharge()
    {
        var retry = Wait.Seconds(0.1f);
        for (var charged = 0f; battleManager.IsFighting;)
        {
            ME.SkillGauge = Math.Min(1, charged / seconds);
            yield return charged < seconds ? null : retry;
            if (battleManager.IsFightInView) charged += Time.Delta;
            if (charged >= seconds && battleManager.IsFighting && ME.state != BattlerController.State.die && Release()) charged = 0;
        }
        ME.SkillGauge = 0;
    }
}
