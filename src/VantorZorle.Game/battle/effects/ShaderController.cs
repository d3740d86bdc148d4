namespace Battle;

/// <summary>Moves one value of a figure's or picture's look from a start to an end.</summary>
/// <param name="SetShaderData">Writes the value.</param>
public sealed class ShaderController(Action<float> SetShaderData) : Component
{
    bool onece;

    /// <summary>Plays by itself the first time its node appears.</summary>
    public bool UseOnEnable { get; init; }

    /// <summary>Hides its node at the end.</summary>
    public bool beOffImage { get; init; } = true;
    public float StartFloatValue { get; init; }
    public float EndFloatValue { get; init; } = 1;

    /// <summary>How many times a second it would get from the start to the end.</summary>
    public float Speed { get; init; } = 1;

    public void PlayAnimation()
    {
        Node.Active = true;
        StopRoutines();
        Run(Play());
    }

    protected override void OnEnable()
    {
        SetShaderData(StartFloatValue);
        if (UseOnEnable && !onece) Run(Play());
    }

    IEnumerator Play()
    {
        for (var t = 0f; t < 1; t += Time.Delta * Speed)
        {
            SetShaderData(float.Lerp(StartFloatValue, EndFloatValue, t));
            yield return null;
        }
        SetShaderData(EndFloatValue);
        onece = true;
        if (beOffImage) Node.Active = false;
    }
}
