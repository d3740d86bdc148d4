namespace VantorZorle.Game;

/// <summary>One toast.</summary>
public sealed class WarniningUI : Component
{
    const float TapGrace = 0.6f, LingerSeconds = 1;

    public Label WarningMessage = null!;
    public AnimatorContoroll Ani = null!;

    public bool IsClosing { get; private set; }

    /// <summary>Fills the toast and counts its time anew.</summary>
    public void setMessage(string text, float seconds)
    {
        WarningMessage.Text = text;
        StopRoutines();
        Run(Show(seconds));
    }

    IEnumerator Show(float seconds)
    {
        if (IsClosing) Ani.setStateAni(1);
        IsClosing = false;
        // The tap that caused the toast must not also dismiss it.
        if (seconds > TapGrace)
        {
            yield return Wait.Seconds(TapGrace);
            seconds -= TapGrace;
        }
        yield return Wait.Until(() => Pointer.Pressed, timeout: seconds);
        IsClosing = true;
        Ani.setStateAni(0);
        yield return Wait.Seconds(LingerSeconds);
        Node.Destroy();
    }
}
