namespace Battle;

/// <summary>The one-shot effects of a unit. They travel by number.</summary>
public enum ParticleAni { def, Heal, Damage, Guard, Buff, Taunt, Merge, Skill_Positive, Skill_Nagative, Switcheroo }
