namespace Battle.Skill;

/// <summary>Leaves a virus behind, which goes for the other side first.</summary>
public sealed class BatVirus : SkillController
{
    public override void Apply_Death() =>
        Realtime.Client.Instantiate(BatVirus_Contorller.Template, Node.Position).Get<BatVirus_Contorller>()!.ShootVirus(!ME.BeTeam);
}
