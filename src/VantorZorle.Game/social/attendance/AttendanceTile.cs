namespace MainScean;

/// <summary>One day of the attendance board.</summary>
public sealed class AttendanceTile : Component
{
    public Label DayText = null!, Info = null!;
    public Picture Icon = null!;
    public Widget Back = null!, LegendOutLine = null!, CheckOb = null!;

    /// <summary>The battler whose cards the day pays, if it does.</summary>
    public BattlerBasicData? Battler { get; private set; }

    /// <param name="key">"GD/amount", "DM/amount", "Box/key" or a battler key.</param>
    public void SetData(int day, string key, bool collected)
    {
        var parts = key.Split('/');
        Battler = parts[0] is "GD" or "DM" or "Box" ? null : new BattlerBasicData(key);
        (var picture, Info.Text) = parts[0] switch
        {
            "GD" or "DM" => (PicturePath.Item($"{Kit.CurrencyIcon(parts[0])}_1000"), parts[1]),
            "Box" => (PicturePath.Item(parts[1]), ""),
            _ => (PicturePath.Battler(key), $"x{BackendDocuments.AttendanceCards((int)Battler!.Grade)}"),
        };
        Icon.Load(picture);
        Back.Skin = Battler is null ? new Slab(Theme.Raised, 20, 5, 3) : CardViews.Back(Battler.Grade);
        (DayText.Text, LegendOutLine.Active, CheckOb.Active) = ($"{day}", day % 7 == 0, collected);
    }

    /// <summary>Stamps the day as collected.</summary>
    public void GetRewardTile()
    {
        CheckOb.Active = true;
        CheckOb.PopIn();
        ((Widget)Node).Punch(0.35f);
    }
}
