using VantorZorle.Desktop;

namespace VantorZorle.Screens;

/// <summary>A walk through some screens that takes pictures of them, once per language. Every subclass is listed by itself.</summary>
abstract class Tour
{
    /// <summary>The class's name without "Tour", in lower case.</summary>
    public string Name => GetType().Name.Replace(nameof(Tour), "").ToLowerInvariant();

    /// <summary>"en" or "kr".</summary>
    public string Language { get; set; } = "";
    public string Folder { get; set; } = "";
    public GameWindow Window { get; set; } = null!;

    public abstract void Walk();

    /// <summary>Lets animations settle, then saves the screen.</summary>
    protected void Shot(TestGame game, string name, float settle = 0.6f)
    {
        game.Wait(settle);
        Window.SavePng(game.App, Path.Combine(Folder, Language, name + ".png"));
        if (game.TakeErrors() is { Length: > 0 } errors) throw new InvalidOperationException(errors);
    }
}
