/*
 * Builds the question layer and the messages layer, both kept across scenes, and registers the
 * template from which WarningSystem creates toasts. The builders hand their labels and buttons to
 * QuestionBoxUI, WarningSystem and WarniningUI through out arguments, so those components depend
 * on the tree built around them. The YES, NO and warning buttons get no action here: they are
 * wired anew for each question or warning shown.
 */
namespace VantorZorle.Game;

/// <summary>The layers that every scene shares: the question, the loading lock, the warning and the toasts.</summary>
public static class MessageViews
{
    public const string ToastTemplate = "Prefabs/UI/UI_WarningBar";

    /// <summary>
    /// Where toasts stand unless a scene says otherwise: under the forms in the middle of the screen, over what they dim.
    /// </summary>
    public static readonly ToastSpot UnderForms = ToastSpot.Above(320);

    /// <summary>
    /// Run this once, before the first question or message, because PopupUIController_Question.Inst
    /// and WarningSystem.Inst look for what it creates.
    /// </summary>
    public static void Build()
    {
        App.Current.Resources.AddTemplate(ToastTemplate, Toast);
        // The hub keys its popups by widget name, so the two names must differ, or the
        // dictionary's Add throws.
        new PopupUIController_Question()
            .Build("Question", Depth.Question, outside: null, QuestionBox(), ShopPage.BoxQuestion())
            .KeepAcrossScenes();

        var messages = new WarningSystem();
        new Layer("Messages", Depth.Lock).Holding(
            messages.LockPage = LoadingLock(),
            messages.TestAdPage = Kit.Overlay(
                Kit.Backdrop(),
                Kit.Column(32, Kit.Heading().Out(out messages.TitleText), Kit.Heading("", 128).Out(out messages.CountText)))
                    .Filling().Hidden(),
            messages.WarnningDifferentDevice = Kit.Dimmed(out _, outside: null, Warning(messages)),
            messages.Toasts = Kit.Overlay().Also(it => it.IgnoresPointer = true))
                .With(messages).KeepAcrossScenes();
    }

    public static Widget Answers(QuestionBoxUI box) =>
        Kit.Row(24, Kit.Button("NO", Tone.Danger).Out(out box.NoButton), Kit.Button("YES", Tone.Confirm).Out(out box.YesButton));

    static Widget QuestionBox()
    {
        // PopupUIController_Question.Ask opens this popup by the name QuestionBox. Under another
        // name the layer would open with none of its popups showing.
        var box = new QuestionBoxUI();
        return Kit.Popup("Question_Title", close: null,
            Message(out box.Question),
            Answers(box)).Wide(720).Named("QuestionBox").With(box);
    }

    static Widget Warning(WarningSystem messages) =>
        Kit.Popup(Kit.Title("Warning_Title", out _, Theme.Danger), close: null,
            Kit.Icon("Warning", 128),
            Message(out messages.WarningText),
            Kit.Button("YES", Tone.Main).Named("WarningButton").Out(out messages.WarningButton)).Wide(720);

    static Widget Message(out Label text) => Kit.Inset(Kit.Paragraph("", 36).Out(out text)).Padded(32, 48);

    static Widget LoadingLock()
    {
        // Most answers come within a blink, and the page should not flicker for those.
        var shade = Kit.Overlay(Kit.Spinner(144)).Skinned(new FlatSkin(Theme.Outline.WithAlpha(0.5f))).Filling();
        // The shade's alpha stays 0 until 0.25 seconds and reaches 1 at 0.5. Only the shade fades:
        // the overlay around it is the part that blocks, so blocking does not wait for the fade.
        var fadeIn = new Animator().With("In", new Clip(0.5f).Track(alpha => shade.Alpha = alpha, (0.25f, 0), (0.5f, 1)));
        return Kit.Overlay(shade).Named("LoadingLock").Filling().Blocking().Hidden().With(fadeIn);
    }

    static Widget Toast()
    {
        // This component must end up on the template's root widget, where WarningSystem looks for
        // it on a new toast and on those already showing.
        var toast = new WarniningUI();
        var bar = Kit.Row(16, Kit.Icon("Info", 56), Kit.Paragraph().Verbatim().Out(out toast.WarningMessage))
            .Named("Toast").Skinned(new Rounded(Theme.Outline.WithAlpha(0.95f), 28, Theme.Main)).Padded(24).Wide(760);
        toast.Ani = PopupAnimation.Attach(bar, bar);
        return bar.With(toast);
    }
}
