namespace VantorZorle.Game;

/// <summary>The app-wide messages: toasts, the one-button warning and the loading lock.</summary>
public sealed class WarningSystem : Component
{
    const int TestAdSeconds = 15;

    /// <summary>The room between two toasts that show at once.</summary>
    const float ToastGap = 12;

    public Widget LockPage = null!, Toasts = null!;

    /// <summary>The one-button warning, whatever it warns of.</summary>
    public Widget WarnningDifferentDevice = null!;
    public Label WarningText = null!;
    public Button WarningButton = null!;

    public Widget TestAdPage = null!;
    public Label CountText = null!, TitleText = null!;

    /// <summary>Where the current scene wants its toasts; <see cref="MessageViews.UnderForms"/> where it says nothing.</summary>
    public Func<ToastSpot>? Placement;

    public static WarningSystem Inst => Scene.Require<WarningSystem>();
    public static bool IsLocked => Inst.LockPage.Active;

    /// <summary>True while a toast is on screen, if only as it fades.</summary>
    public static bool ShowsToasts => Inst.Toasts.Children.Count > 0;

    /// <summary>Shows the text of a key as a toast.</summary>
    public static void On_Message(string key, float seconds = 3) => On_Message_NoneKey(Loc.Text(key), seconds);

    /// <summary>
    /// A toast that says what one on screen says already, if only as it fades, renews that one instead of piling a copy over the page.
    /// The newest stands nearest the spot for toasts. None is shown over the one-button warning, which tells of what the game cannot
    /// go on from: what failed on the way there follows from it, and would only say something else.
    /// </summary>
    public static void On_Message_NoneKey(string text, float seconds = 3)
    {
        if (Inst.WarnningDifferentDevice.Active) return;
        var shown = Inst.Toasts.Children.Select(child => child.Get<WarniningUI>())
            .FirstOrDefault(toast => toast is not null && toast.WarningMessage.Text == text);
        shown ??= Resources.Create(MessageViews.ToastTemplate).Get<WarniningUI>()!;
        shown.Node.SetParent(Inst.Toasts);
        shown.setMessage(text, seconds);
        Sfx.Play("Miss");
    }

    /// <summary>Blocks or frees the pointer and the back key. It is one flag, not a count; the warning keeps the back key locked.</summary>
    public static void setLockLodingPage(bool on) =>
        (Inst.LockPage.Active, EscButtonEvent.Inst.Lock) = (on, on || Inst.WarnningDifferentDevice.Active);

    /// <summary>The button does not close the warning: the callback decides what follows.</summary>
    public void OnInfoWarnningOneButton(bool show, string infoKey = "", string buttonKey = "", Action? callback = null)
    {
        WarnningDifferentDevice.Active = EscButtonEvent.Inst.Lock = show;
        if (!show) return;
        foreach (var toast in Toasts.Children) toast.Destroy();
        WarningText.Text = Loc.Text(infoKey);
        WarningButton.Caption.Text = Loc.Text(buttonKey);
        WarningButton.SetAction(callback);
    }

    /// <summary>A developer's page that counts down like a video. It grants nothing.</summary>
    public void StartTestAdPage() => Run(TestAd());

    protected override void OnCreate() => Sfx.Load("Miss");

    /// <summary>
    /// The newest toast stands at the spot that the screen leaves for them and pushes the older ones away from it, each whole
    /// and readable, and the spot follows what the screen shows.
    /// </summary>
    protected override void LateUpdate()
    {
        var toasts = Toasts.Children.OfType<Widget>().ToArray();
        if (toasts.Length == 0) return;
        var spot = Placement?.Invoke() ?? MessageViews.UnderForms;
        var (edge, inward) = spot.FromTop ? (Anchor.Top, -1) : (Anchor.Bottom, 1);
        (Toasts.Anchor, Toasts.Offset) = (edge, new(0, inward * spot.Inset));
        var along = 0f;
        foreach (var toast in toasts.Reverse())
        {
            (toast.Anchor, toast.Offset) = (edge, new(0, inward * along));
            along += toast.Size.Y + ToastGap;
        }
    }

    IEnumerator TestAd()
    {
        TestAdPage.Active = true;
        TitleText.Text = "테스트 광고 페이지 입니다";
        for (var left = TestAdSeconds; left >= 0; left--)
        {
            CountText.Text = $"{left}";
            if (left > 0) yield return Wait.Seconds(1);
        }
        TitleText.Text = "아무 버튼을 눌러 종료히세요";
        yield return Wait.Until(() => Pointer.Pressed);
        TestAdPage.Active = false;
    }
}
