namespace Battle.UI;

/// <summary>What floats over a unit: hit points, shield, star, skill gauge and pop-ups.</summary>
public sealed class HPbar
{
    const float CellsPerHitPoint = 0.002f;

    static readonly Dictionary<string, string> BuffIcons = new()
    {
        ["ATK"] = "Sword",
        ["AtkSpd"] = "Speed",
        ["HP"] = "Heart",
        ["Taunt"] = "Taunt",
        ["Shield"] = "Shield",
        ["Card"] = "Cards",
        ["Gold"] = "Gold",
    };

    /// <summary>The bar, the star mark and the pop-up, which lie in layers of their own and follow the unit together.</summary>
    public required FollowingUI[] Parts { get; init; }
    public required UnitBar BarImage { get; init; }
    public required UnitBar SkillBarImage { get; init; }
    public required Label StarLevel { get; init; }
    public required Widget BuffAniOb { get; init; }
    public required Picture BuffIcon { get; init; }
    public required Label BuffText { get; init; }
    public required Widget CurseIcon { get; init; }

    public bool IsActive { get; private set; }
    public BattlerController? Target { get => field.Alive(); private set; }

    public void FollowingStart(BattlerController target)
    {
        (IsActive, SkillBarImage.Active, BuffAniOb.Active) = (true, false, false);
        foreach (var part in Parts) part.StartFollowing(target.Node);
        BarImage.Refill();
        ResetData(target);
    }

    /// <summary>Links the bar to a unit whose data may have been replaced.</summary>
    public void ResetData(BattlerController target)
    {
        Target = target;
        target.HPbar = this;
        BarImage.Color = Theme.Seats[target.BeTeam ? 0 : 1];
        StarLevel.Text = $"{target.Data.Star}";
        UpdateBar();
    }

    public void UpdateBar()
    {
        if (Target is not { } unit) return;
        (BarImage.Ratio, BarImage.ShieldRatio) = (unit.GetRemainHP(), unit.GetShieldRatio());
        SetGidValue(unit.GetHPGidValue());
    }

    public void SetGidValue(float hp) => BarImage.Cells = hp * CellsPerHitPoint;

    public void UseSkillBar(int cells) => (SkillBarImage.Active, SkillBarImage.Cells, SkillBarImage.Ratio) = (true, cells, 0);

    public void SetSkillGauge(float ratio) => SkillBarImage.Ratio = ratio;

    public void PlayBuff(string key, string text) => PopUp(key, text, curse: false);

    public void PlayDebuff(string key, string text) => PopUp(key, text, curse: true);

    /// <summary>Gives the bar back to the pool.</summary>
    public void OffObject()
    {
        // A unit that is still fading out must not touch a bar that has gone to another.
        if (Target?.HPbar == this) Target.HPbar = null;
        (IsActive, Target) = (false, null);
        foreach (var part in Parts) part.Active = false;
    }

    void PopUp(string key, string text, bool curse)
    {
        BuffAniOb.Restart();
        BuffIcon.Load("Texture/Icon/" + BuffIcons.GetValueOrDefault(key, "Up"));
        BuffText.Text = key == "Taunt" ? Loc.Text(key) : text;
        (BuffText.Color, CurseIcon.Active) = (curse ? Theme.Danger : Theme.Text, curse);
    }
}
