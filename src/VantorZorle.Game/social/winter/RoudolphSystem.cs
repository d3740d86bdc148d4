/*
 * Runs the winter mascot's speech as one routine at a time: random chat, the tutorial or snoring.
 * Each public entry goes through Begin, which stops the talk before it and sets the matching
 * picture. The lines themselves are shown by Specah, which waits for the player's tap.
 */
namespace MainScean;

/// <summary>The winter mascot, who explains the board, chats and sleeps.</summary>
public sealed class RoudolphSystem : Component
{
    public const string TutorialPreference = "XmasEventTut0";

    const int RandomLines = 8, TutorialLines = 6;
    const float ChatPause = 15, TutorialPause = 0.3f, SnoreSeconds = 2;

    public Label SpeachText = null!;
    public Widget Bubble = null!, RoudolphImage = null!, Roudolph_Sleep = null!, TapHint = null!;

    /// <summary>
    /// A missing preference counts as "true", so the tutorial is due until its last line has been
    /// tapped away.
    /// </summary>
    public static bool IsTutorialDue => LocalData.Store.GetString(TutorialPreference, "true") == "true";

    public void SpeachBasic() => Begin(SpecahRandomSystem(), awake: true);

    public void SpeachTuto(Action then) => Begin(SpecahSpeachTutoSystem(then), awake: true);

    public void SleepMode() => Begin(closezzz(), awake: false);

    void Begin(IEnumerator talk, bool awake)
    {
        // Two talks at once would write over each other in the same bubble. The tap hint is
        // cleared too, as the tutorial may have been cut short; its routine turns it on again.
        StopRoutines();
        (RoudolphImage.Active, Roudolph_Sleep.Active, TapHint.Active) = (awake, !awake, false);
        Run(talk);
    }

    IEnumerator SpecahRandomSystem()
    {
        while (true)
        {
            yield return Specah(Loc.Text($"RudolphSpech_{Rng.Range(1, RandomLines + 1)}"));
            yield return Wait.Seconds(ChatPause);
        }
    }

    IEnumerator SpecahSpeachTutoSystem(Action then)
    {
        TapHint.Active = true;
        for (var line = 1; line <= TutorialLines; line++)
        {
            yield return Specah(Loc.Text($"RudolphSpech_tuto_{line}"));
            yield return Wait.Seconds(TutorialPause);
        }
        // Saved before the callback, because the page asks IsTutorialDue again when it redraws and
        // would otherwise start the tutorial over. Leaving halfway saves nothing.
        LocalData.Store.SetString(TutorialPreference, "false");
        then();
    }

    IEnumerator closezzz() => Specah("z.. z.. z..", atLeast: SnoreSeconds);

    /// <summary>Shows a line until a tap is released.</summary>
    IEnumerator Specah(string text, float atLeast = 0)
    {
        SpeachText.Text = text;
        Bubble.Restart();
        yield return Wait.Seconds(atLeast);
        // Taps are looked for only once the minimum time is over, so a release during the 2
        // seconds of snoring does not close the bubble.
        yield return Wait.Until(() => Pointer.Released);
        Bubble.Active = false;
    }
}
