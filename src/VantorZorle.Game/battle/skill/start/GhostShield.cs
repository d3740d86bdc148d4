/*
 * Hangs an aura on the unit and, as a fight begins, gives each neighbouring ally a shield of 25.
 */
namespace Battle.Skill;

/// <summary>Shields the allies next to it.</summary>
public sealed class GhostShield : StartBattleSkill
{
    protected override void Start()
    {
        // Without the prefab only the aura is missing; the shields still work.
        if (Resources.Load<Func<Node>>("Prefabs/Effect/GhostShield") is { } aura) aura().SetParent(Node);
    }

    protected override void Act()
    {
        Glow(ME);
        foreach (var ally in Neighbours.Where(IsAlly)) ally.Skill.AddShield(25);
    }
}
