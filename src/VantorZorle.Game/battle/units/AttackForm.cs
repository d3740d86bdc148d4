namespace Data.Battle;

/// <summary>One attack as it leaves its unit.</summary>
public sealed class AttackForm(int damage, bool normalAttack = true, string animationName = "default", AttackType type = default)
{
    public int Damage { get; private set; } = damage;
    public string AnimationName => animationName;
    public AttackType AttackType => type;
    public List<Ability> Abilitys { get; } = [];

    /// <summary>True for a unit's basic attack, false for a skill's shot.</summary>
    public bool BeNormalAttack => normalAttack;

    public void Add_Ability(Ability ability) => Abilitys.Add(ability);

    public void SetDamage(int value) => Damage = value;
}
