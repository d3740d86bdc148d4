/*
 * Builds the two ends of the emotes: a button with a box of pictures to choose from, and the
 * bubble that shows one. Buttons hands its widgets to a GestureUI. Bubble draws the balloon and
 * gives it an animator with a resting state and two lively ones, picked by an integer parameter,
 * and passes picture and animator on to a GestureManager.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the emote button with its box, and the speech bubble.</summary>
public static class EmoteView
{
    const float BubbleSeconds = 2.6f;

    /// <summary>
    /// Each name is also a texture's file name, and the order is that of the emojis array. Nine
    /// fill the grid of three by three.
    /// </summary>
    static readonly string[] Emotes = ["Smile", "Laugh", "ThumbsUp", "Love", "Angry", "Wow", "Cry", "Cool", "Sleepy"];

    public static Widget Buttons(Vector2 size)
    {
        Button[] emotes = [.. Emotes.Select(name => Pressable("Emote." + name, null, Picture("Texture/Emote/" + name, 104)))];
        var root = Overlay(
            IconButton("Emote", "Emote", size: size.Y).Wide(size.X).Out(out var speech),
            Cue.SlideIn(new(0, -40)).Floating(Anchor.BottomLeft, -120, 124).Hidden().Out(out var box).Holding(
                Panel(Grid(3, new(104), 12, emotes)).Blocking().Wide(384)));
        return root.Named("GestureUI").With(new GestureUI { SpeechButton = speech, emojis = emotes, EmojiIconsBox = box });
    }

    public static Node Bubble()
    {
        var white = new Rounded(Color.White, 36, Theme.Outline, 5);
        // Later shapes cover earlier ones: the body hides the lower part of the turned square, and
        // the small flat strip wipes out the outline where tail and body meet.
        var bubble = Overlay(
            Shape(white with { Radius = 6 }, 40, 40).At(Anchor.Top, 0, 14).Also(tail => tail.Angle = 45),
            Shape(white),
            Shape(new FlatSkin(Color.White), 30, 10).At(Anchor.Top, 0, 2),
            Picture(null, 108).Out(out var emote)).Sized(156, 136).Floating();

        Clip Showing(Action<float> fidget) => new Clip(BubbleSeconds).Drive(t =>
        {
            // The bubble grows during the first tenth of the clip and shrinks during the last: t =
            // 0.05 and t = 0.95 both give 0.5 before easing.
            bubble.Scale = new(Ease.Overshoot(Math.Min(Math.Min(t, 1 - t) * 10, 1)));
            fidget(MathF.Sin(t * 36));
        });
        // Shake and Bounce fall back to None, whose scale of zero hides the bubble and which
        // clears any tilt or shift they left on the picture.
        var animator = bubble.Add(new Animator()
            .With("None", new Clip(0).Drive(_ => (bubble.Scale, emote.Angle, emote.Shift) = (Vector2.Zero, 0, Vector2.Zero)))
            .With("Shake", Showing(swing => emote.Angle = 12 * swing), then: "None")
            .With("Bounce", Showing(swing => emote.Shift = new(0, 9 * Math.Abs(swing) - 4)), then: "None")
            .When(AnimatorContoroll.Parameter, 0, "None").When(AnimatorContoroll.Parameter, 1, "Shake")
            .When(AnimatorContoroll.Parameter, 2, "Bounce"));
        return bubble.With(new GestureManager(emote, bubble.Add(new AnimatorContoroll(animator))));
    }
}
