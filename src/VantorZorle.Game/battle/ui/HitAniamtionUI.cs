namespace Battle.UI;

/// <summary>Counts the stars that hit a panel in one punch.</summary>
public sealed class HitAniamtionUI(Widget Ob, Label DamageValuText) : Component
{
    public int TargetValue { get; private set; }

    public void PlayAniamtion()
    {
        DamageValuText.Text = $"{++TargetValue}";
        Ob.Restart();
    }

    public void initValue() => TargetValue = 0;
}
