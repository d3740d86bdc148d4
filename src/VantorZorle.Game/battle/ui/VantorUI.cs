namespace Battle.UI;

/// <summary>A player's panel at the top of the screen.</summary>
public sealed class VantorUI : Component
{
    int fullHp;

    public required Picture Face { get; init; }
    public required Label PlayerNickName { get; init; }
    public required Label HPValue { get; init; }
    public required Gauge HPGauge { get; init; }

    /// <summary>Shows the castle level.</summary>
    public required Label StarText { get; init; }

    /// <summary>What is tinted with the seat's colour.</summary>
    public required Widget Flag { get; init; }
    public required AllMemberStarUIContorller StarControll { get; set; }
    public required HitAniamtionUI HitAniamtionUI { get; init; }
    public required Widget SurrenderAnimation { get; init; }
    public required Widget GesturesPosition { get; init; }

    /// <summary>Where the panel is drawn, with the face, the castle badge and the name that stand out of its plate.</summary>
    public Area Outline => new[] { (Widget)Node, Face, Flag, (Widget)StarText.Parent! }.Select(part => part.CanvasArea).Aggregate((all, part) => all.Union(part));

    /// <summary>Whether this is the panel of the player at this screen.</summary>
    public required bool IsLocal { get; init; }

    public GestureManager? GestureManager { get => field.Alive(); private set; }

    /// <summary>The Vantor key, with its skin if it has one.</summary>
    public string Keycode { get; private set; } = "";

    public void SetData(string keyCode, int star, int hp, string nickname)
    {
        (Keycode, PlayerNickName.Text, fullHp) = (keyCode, nickname, hp);
        Face.Load(PicturePath.Face(keyCode));
        (HPValue.Text, HPGauge.Value, StarText.Text) = ($"{hp}", 1, $"{star}");
        if (IsLocal && GestureManager is null && nickname == LocalData.Inst.UserNickName) GestureManager.Create(nickname);
    }

    public void SetColor(Color color) => (Flag.Tint, HPGauge.Bar) = (color, Kit.BarSkin(color));

    /// <summary>Shows the hit points; a Vantor that was hit beyond its last one shows none.</summary>
    public void UpdateHPUI(int hp)
    {
        var from = HPGauge.Value;
        HPValue.Text = $"{Math.Max(hp, 0)}";
        HPValue.Punch(0.5f);
        Tween.Run(Node, 0.4f, t => HPGauge.Value = float.Lerp(from, (float)hp / fullHp, t), Ease.Out);
    }

    public void UpdateStarUI(int star)
    {
        StarText.Text = $"{star}";
        StarText.Punch(0.6f);
    }

    /// <summary>Jolts the panel, which a star has just hit.</summary>
    public void DamageAni() => Tween.Run(Node, 0.25f, t =>
    {
        ((Widget)Node).Shift = new(MathF.Sin(t * 19) * 9 * (1 - t), 0);
        Face.Tint = Color.Lerp(Theme.Danger, Color.White, t);
    });

    public void SetGestureManager(GestureManager target)
    {
        target.Node.SetParent(GesturesPosition);
        GestureManager = target;
    }

    protected override void OnCreate() => SurrenderAnimation.Active = false;
}
