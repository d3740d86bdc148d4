namespace VantorZorle.Game;

/// <summary>On the close button of a popup that is created for each showing: makes the back key press that button.</summary>
public sealed class EscButtonApply : Component
{
    /// <summary>Further buttons that close the popup.</summary>
    public IReadOnlyList<Button> Buttons { get; init; } = [];

    protected override void OnCreate()
    {
        EscButtonEvent.Inst.Hold(PressOwnButton);
        foreach (var button in Buttons.Append(Node).OfType<Button>()) button.Clicked += Release;
    }

    protected override void OnDestroy() => Release();

    void PressOwnButton() => (Node as Button)?.Click();

    void Release() => Scene.Find<EscButtonEvent>()?.Release(PressOwnButton);
}
