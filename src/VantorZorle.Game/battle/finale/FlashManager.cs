/*
 * Shows one flash at a time on a single shared widget. PlayFlash looks up the key and restarts the
 * routine that drives the widget's opacity each frame.
 */
namespace Battle;

/// <summary>Full-screen flashes of colour, by key.</summary>
public sealed class FlashManager(Widget FlashImage, FlashManager.FlashInfo[] FlashInfos) : Component
{
    /// <param name="AlphaCurve">The opacity over the flash's time, from 0 to 1.</param>
    public sealed record FlashInfo(string KeyName, Color Color, Func<float, float> AlphaCurve, float ProgressTime);

    public void PlayFlash(string keyName)
    {
        // An unknown key returns before StopRoutines, so a running flash goes on.
        if (FlashInfos.FirstOrDefault(info => info.KeyName == keyName) is not { } flash) return;
        StopRoutines();
        Run(Flash(flash));
    }

    protected override void OnCreate() => FlashImage.Active = false;

    IEnumerator Flash(FlashInfo flash)
    {
        (FlashImage.Tint, FlashImage.Active) = (flash.Color, true);
        for (var elapsed = 0f; elapsed < flash.ProgressTime; elapsed += Time.Delta)
        {
            FlashImage.Alpha = flash.AlphaCurve(elapsed / flash.ProgressTime);
            yield return null;
        }
        // The loop ends without reaching exactly 1, so the curve's end value gets a frame of its
        // own.
        FlashImage.Alpha = flash.AlphaCurve(1);
        yield return null;
        FlashImage.Active = false;
    }
}
