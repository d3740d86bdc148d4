namespace Battle.UI;

/// <summary>The scene's emote buttons. Emote n is the one at position n - 1.</summary>
public sealed class GestureUI : Component
{
    public required Button SpeechButton { get; init; }
    public required Button[] emojis { get; init; }
    public required Widget EmojiIconsBox { get; init; }
}
