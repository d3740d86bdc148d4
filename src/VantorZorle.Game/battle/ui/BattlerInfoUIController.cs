namespace Battle;

/// <summary>The panel that tells about a touched unit.</summary>
public sealed class BattlerInfoUIController : Component
{
    /// <summary>Hit points, attack and attack speed.</summary>
    public required BattlerStatusTile[] statTiles { get; init; }
    public required Picture FaceImage { get; init; }
    public required Label Name { get; init; }
    public required Label Skill { get; init; }
    public required Label StarText { get; init; }
    public required Widget Flag { get; init; }
    public required Widget Panel { get; init; }
    public required BattlerSkillTagTile[] SkillTags { get; init; }

    public void SelectBattler(BattlerController? unit)
    {
        SelectBattler(unit?.Data);
        if (unit is not null) Flag.Tint = Theme.Seats[unit.BeTeam ? 0 : 1];
    }

    public void SelectBattler(Battler? battler)
    {
        Panel.Active = battler is not null;
        if (battler is null) return;

        // While units are arranged the player's attention is on the near half, and once the fight is on the space below
        // it is free: until then the hand and the buy button are still there, sliding away.
        var high = Scene.Find<BattleManager>() is not { Game_State: GameState.Battle };
        Panel.At(high ? Anchor.Top : Anchor.Bottom, 0, high ? -236 : 168);
        var kind = battler.BasicData;
        FaceImage.Load(PicturePath.Battler(kind.KeyCode));
        (Name.Text, Skill.Text, StarText.Text) = (kind.Name, kind.Skillinfo, $"{battler.Star}");

        var growth = battler.Level * 0.1f + battler.Star;
        statTiles[0].SetData((int)(growth * kind.Hp), battler.Hp);
        statTiles[1].SetData((int)(growth * kind.Atk), battler.BasicAttackData.Damage);
        statTiles[2].SetData(kind.AtkSpeed, battler.AtkSpeed);

        SkillTagData.GetData(kind.Skillinfo, out var tags, out var texts);
        foreach (var (i, tile) in SkillTags.Index())
        {
            tile.Node.Active = i < tags.Length;
            if (i < tags.Length) tile.SetData(tags[i], texts[i]);
        }
    }

    public void OffUI() => Panel.Active = false;
}

/// <summary>One number of the unit panel, coloured by whether it is above or below the unit's base.</summary>
public sealed class BattlerStatusTile(Label value)
{
    public Label Value { get; } = value;

    public void SetData(int origin, int buff) =>
        (Value.Text, Value.Color) = ($"{buff}", buff > origin ? new(0, 1, 1) : buff < origin ? new(1, 0, 0) : Color.White);
}

/// <summary>Explains one tag of a skill's description.</summary>
public sealed class BattlerSkillTagTile(Label TagName, Label TagInfo) : Component
{
    public void SetData(string tagName, string info) => (TagName.Text, TagInfo.Text) = (tagName, info);
}
