namespace VantorZorle.Engine;

/// <summary>The root of a tree of widgets, as large as the canvas. Higher orders are drawn later and pressed first.</summary>
public sealed class Layer : Widget
{
    public Layer(string name, int order = 0) : base(name)
    {
        (Order, Width, Height) = (order, Ui.Width, Ui.Height);
        App.StateOf<UiState>().Add(this);
    }

    public int Order { get; }

    /// <summary>It covers the whole canvas, so nothing under it needs drawing.</summary>
    public bool IsOpaque { get; set; }
}
