namespace Battle.UI;

/// <summary>One player's speech bubble, on both screens. All that travels is the number of the emote.</summary>
/// <param name="ani">The bubble's animator: state 0 is no bubble, 1 a bubble that shakes and 2 one that bounces.</param>
public sealed class GestureManager(Picture PlayEmoji, AnimatorContoroll ani) : NetworkBehaviour
{
    public const string Template = "Gestures";

    static readonly int[] EmojiAnimatontype = [2, 1, 2, 2, 1, 2, 1, 2, 2];

    GestureUI? gestureUI;
    Routine? IdleWait_Co;

    /// <summary>The emote shown, from 1; 0 for none.</summary>
    public int State
    {
        get;
        private set
        {
            if (field == value) return;
            field = value;
            PlayANimation();
        }
    }

    /// <summary>Makes the local player's bubble on both screens.</summary>
    public static void Create(string nickname) =>
        Realtime.Client.Instantiate(Template, Vector3.Zero).Get<NetworkView>()!.Call("FindPosition", CallTarget.All, nickname);

    public void SelectEmoji(int number)
    {
        // Going through 0 lets the same emote play again.
        IdleWait_Co?.Stop();
        State = 0;
        IdleWait_Co = After(0.1f, () => State = number);
        Sfx.Play("bubble_effect_04");
    }

    public void OpenBox(bool open)
    {
        Sfx.Play("Click_01");
        gestureUI!.EmojiIconsBox.Active = open;
        if (open) Run(CloseAfterNextTap());
    }

    protected override void OnCall(RemoteCall call)
    {
        call.Require(call.Name == "FindPosition" && call.FromPeer != View.IsMine && gestureUI is null, "it is not the owner's first call");
        FindPosition();
    }

    protected override void WriteStream(WireWriter stream) => stream.Write(State);

    protected override void ReadStream(WireReader stream) => State = Math.Clamp(stream.ReadInt32(), 0, EmojiAnimatontype.Length);

    // The owner tells the panel, not the nickname in the call: two players may share a name, and a peer could claim ours.
    void FindPosition()
    {
        var own = Scene.FindAll<VantorUI>(includeInactive: true).Find(panel => panel.IsLocal == View.IsMine);
        if (own is not { GestureManager: null }) return;
        own.SetGestureManager(this);
        gestureUI = Scene.Require<GestureUI>();
        if (!View.IsMine) return;
        gestureUI.SpeechButton.SetAction(() =>
        {
            if (!gestureUI.EmojiIconsBox.Active) OpenBox(true);
        });
        foreach (var (i, button) in gestureUI.emojis.Index()) button.SetAction(() => SelectEmoji(i + 1));
    }

    void PlayANimation()
    {
        if (gestureUI is null) return;
        ani.setStateAni(0);
        if (State == 0) return;
        PlayEmoji.Sprite = gestureUI.emojis[State - 1].Tree().OfType<Picture>().First().Sprite;
        ani.setStateAni(EmojiAnimatontype[State - 1]);
    }

    IEnumerator CloseAfterNextTap()
    {
        yield return Wait.Until(() => Pointer.Pressed);
        yield return Wait.Until(() => Pointer.Released);
        yield return null;
        OpenBox(false);
    }
}
