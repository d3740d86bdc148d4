namespace Main.UI;

/// <summary>A tab bar whose selected tab may be wider than the others and sits on a sliding highlight.</summary>
public sealed class BottomSlider : Component
{
    const float Eagerness = 10;

    float sliderTargetValue;

    /// <summary>Raised with the selected tab's number.</summary>
    public event Action<int>? Selected;

    public required Button[] ButtonsRect { get; init; }

    /// <summary>The highlight, as wide as the selected tab and laid out at the bar's left end.</summary>
    public required Widget BackSlider { get; init; }

    /// <summary>The share of the bar's width that the selected tab takes.</summary>
    public required float SelectAreaLengthLatio { get; init; }

    /// <summary>Where the highlight is, from 0 on the first tab to 1 on the last.</summary>
    public float Value { get; private set; }

    public void SetButtonsRect(int SelectPage)
    {
        var others = ButtonsRect.Length - 1;
        foreach (var (i, tab) in ButtonsRect.Index())
            tab.Grow = i == SelectPage ? SelectAreaLengthLatio : (1 - SelectAreaLengthLatio) / others;
        sliderTargetValue = (float)SelectPage / others;
        Selected?.Invoke(SelectPage);
    }

    protected override void LateUpdate()
    {
        if (Math.Abs(sliderTargetValue - Value) < 0.0001f) return;
        Value += (sliderTargetValue - Value) * Math.Min(1, Time.Delta * Eagerness);
        BackSlider.Shift = new(Value * (((Widget)Node).Size.X - BackSlider.Size.X), 0);
    }
}
