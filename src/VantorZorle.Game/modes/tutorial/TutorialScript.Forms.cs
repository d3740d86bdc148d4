using static Battle.CutSceanCameraAnimationController;

namespace Battle;

// The forms that the tutorial speaks in. Each pauses, shows its text, pauses again and then waits for the player.
public sealed partial class TutorialScript
{
    static readonly Wait Pause = Wait.Seconds(0.5f);
    static readonly Color[] Palete = [Color.Hex(0xA3C56E), Color.Hex(0x5CC2B2)];

    ScriptManager scriptManager => field ??= Scene.Require<ScriptManager>();
    CutSceanCameraAnimationController CutSceanController => field ??= Scene.Require<CutSceanCameraAnimationController>();
    TexturesBox texturesBox => field ??= Resources.Create(TexturesBox.Template).Get<TexturesBox>()!;

    static string Line(int number) => Loc.Text($"TutorialScript1_{number:00}");

    /// <summary>The room around what a window shows, and from its lower edge to the middle of the text under it.</summary>
    const float WindowMargin = 12, TextBelowWindow = 92;

    static Area Focus(float x, float y, float width, float height) => new(new(x, y), new(width, height));

    /// <summary>Both players' panels, whole.</summary>
    static Area BothPanels()
    {
        var both = Scene.FindAll<VantorUI>().Select(panel => panel.Outline).Aggregate((all, panel) => all.Union(panel));
        return both with { Size = both.Size + new Vector2(2 * WindowMargin) };
    }

    IEnumerator HeroSays(int line) => OpenScript(0, CutSceanKey.MeSay, line);

    IEnumerator RivalSays(int line, CutSceanKey view = CutSceanKey.EnemySay) => OpenScript(1, view, line);

    IEnumerator OpenScript(int seat, CutSceanKey view, int line)
    {
        CutSceanController.SetView(view);
        return Say(() => scriptManager.SetScript(Line(line), Palete[seat], battleManager.VantorName[seat]), Tapped());
    }

    IEnumerator OpenCard(int picture, int line) => Say(() => scriptManager.SetCard(Line(line), texturesBox.Sprites[picture]), Tapped());

    IEnumerator OpenUnmask(Area focus, float textY, int line) =>
        Say(() => scriptManager.SetBlackMask(Line(line), focus, onClick: false, new(0, textY)), Tapped());

    IEnumerator OpenUnmask(Area focus, float textY, int line, Button button)
    {
        var pressed = false;
        void OnPressed()
        {
            // A second click before the mask is gone would put a card beside the one that is pointed at next.
            (pressed, scriptManager.Opening) = (true, null);
        }

        button.Clicked += OnPressed;
        yield return Say(
            () => scriptManager.SetBlackMask(Line(line), focus, onClick: true, new(0, textY), button), Wait.Until(() => pressed));
        button.Clicked -= OnPressed;
    }

    IEnumerator Say(Action show, object answer)
    {
        yield return Pause;
        show();
        yield return Pause;
        yield return answer;
        scriptManager.Close();
    }

    IEnumerator Tapped()
    {
        yield return Wait.Until(() => Pointer.Pressed && scriptManager.IsUnderPointer);
        yield return Wait.Until(() => Pointer.Released);
        Sfx.Play("Click_01");
    }
}
