namespace VantorZorle.Engine;

/// <summary>A button that is on or off.</summary>
public class Toggle : Button
{
    public Toggle(string name = "") : base(name) => Clicked += () => IsOn = !(IsOn && CanSwitchOff);

    /// <summary>Raised with the new state, whether the player or the code changed it.</summary>
    public event Action<bool>? Changed;

    /// <summary>False for one of a group of choices, which only goes off when another is picked.</summary>
    public bool CanSwitchOff { get; set; } = true;

    public bool IsOn
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Changed?.Invoke(value);
        }
    }
}
