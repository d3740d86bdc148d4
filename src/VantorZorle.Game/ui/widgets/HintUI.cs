/*
 * Wires the button each time it is enabled, so that a tap starts a routine which shows the box,
 * waits, then hides it; disabling hides the box at once.
 */
namespace VantorZorle.Game;

/// <summary>On a button: shows an info box until the next tap, or for ten seconds.</summary>
public class HintUI : Component
{
    const float ShowSeconds = 10, FadeSeconds = 1;

    public Widget InfoBox = null!;

    public void ActiveInfoBox(bool show) => (InfoBox.Active, InfoBox.Alpha) = (show, show ? 1 : 0);

    protected override void OnEnable()
    {
        ActiveInfoBox(false);
        ((Button)Node).SetAction(() =>
        {
            StopRoutines();
            Run(OpenBox());
        });
    }

    protected override void OnDisable() => ActiveInfoBox(false);

    IEnumerator OpenBox()
    {
        Sfx.Play("Button_Bubble_Click_1");
        ActiveInfoBox(true);
        yield return Wait.Until(() => Pointer.Pressed, timeout: ShowSeconds);
        // A wait ended by a press starts at 0 and skips the fade; one that ran out fades over one
        // second.
        for (var left = Pointer.Pressed ? 0 : FadeSeconds; left > 0; left -= Time.Delta)
        {
            InfoBox.Alpha = left / FadeSeconds;
            yield return null;
        }
        ActiveInfoBox(false);
    }
}
