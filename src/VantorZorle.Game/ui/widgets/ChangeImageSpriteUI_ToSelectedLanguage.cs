namespace VantorZorle.Game;

/// <summary>On a picture: shows the sprite of the current language, if there is one, each time the picture appears.</summary>
public sealed class ChangeImageSpriteUI_ToSelectedLanguage(IReadOnlyDictionary<string, Sprite> Sprites) : Component
{
    protected override void OnEnable()
    {
        if (Sprites.TryGetValue(Loc.Language, out var sprite)) ((Picture)Node).Sprite = sprite;
    }
}
