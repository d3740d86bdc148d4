namespace VantorZorle.Game;

/// <summary>The resource paths of the pictures that <see cref="ArtPictures"/> serves.</summary>
public static class PicturePath
{
    public static string Battler(string key) => $"Texture/Icon/Character/{key}";

    /// <summary>A box, a heap of a currency, or another thing that can be won.</summary>
    public static string Item(string key) => $"Texture/Icon/Item/{key}";

    /// <summary>The round face of a Vantor, perhaps in a skin.</summary>
    public static string Face(string look) => $"Texture/Icon/VantorFace/CicleFace_{look}";

    public static string Map(string vantor) => $"Texture/illustration/Map/{vantor}_Alpha";
}
