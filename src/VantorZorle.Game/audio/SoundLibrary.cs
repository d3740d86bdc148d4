/*
 * Reads the recipes once into a table by path, then wraps each in a clip that is handed its
 * rendering as a function. Effect and Track add their folder to a name, and an unknown name is
 * logged and gives null.
 */
namespace VantorZorle.Game;

/// <summary>The shipped sounds by resource path, one for each recipe under <c>content/sounds</c>. All apps share them.</summary>
public static class SoundLibrary
{
    const string Effects = "Sound/FX/";
    const string Tracks = "Sound/BGM/";

    /// <summary>
    /// A recipe with LoopBeats above 0 becomes a track, others effects. Two with the same path make
    /// ToDictionary throw.
    /// </summary>
    public static IReadOnlyDictionary<string, SoundRecipe> Recipes { get; } =
        Directory.EnumerateFiles(ContentFolder.PathOf("sounds"), "*.sounds")
            .SelectMany(file => RecipeReader.Read(Path.GetFileName(file), File.ReadAllText(file)))
            .ToDictionary(recipe => (recipe.LoopBeats > 0 ? Tracks : Effects) + recipe.Name);

    public static IReadOnlyDictionary<string, AudioClip> Clips { get; } =
        Recipes.ToDictionary(pair => pair.Key, pair => new AudioClip(pair.Value.Name, () => Synthesiser.Render(pair.Value)));

    public static AudioClip? Effect(string name) => Find(Effects + name);

    public static AudioClip? Track(string name) => Find(Tracks + name);

    static AudioClip? Find(string path)
    {
        if (!Clips.TryGetValue(path, out var clip)) Log.Error($"There is no sound {path}.");
        return clip;
    }
}
