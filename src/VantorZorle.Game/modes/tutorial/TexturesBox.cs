/*
 * Keeps the picture cards in the order given, to be picked by index.
 */
namespace Battle;

/// <summary>The tutorial's picture cards.</summary>
public sealed class TexturesBox(Widget[] pictures) : Component
{
    public const string Template = "Prefabs/TutorialTextures";

    public IReadOnlyList<Widget> Sprites => pictures;
}
