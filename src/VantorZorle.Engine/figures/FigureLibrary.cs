/*
 * Splits figure files into named blocks of lines at construction, and turns a block into a model
 * only when it is asked for. Find does the reading under a lock and keeps the result; a block's
 * parent goes through Named and back into Find, on the same thread, which the lock allows. A bad
 * heading therefore fails in the constructor, a fault inside a block at its first use.
 */
namespace VantorZorle.Engine;

/// <summary>
/// The figures, body plans and pieces of a set of figure files (see <c>docs/figures.md</c>). Each is read when first asked for.
/// Apps on several threads can share one library.
/// </summary>
public sealed class FigureLibrary
{
    sealed record Block(string Kind, FigureWord? Parent, List<FigureLine> Lines);

    /// <summary>
    /// Figures, plans and pieces share these names across all files. Filled only by the
    /// constructor, so Names can read it without the lock.
    /// </summary>
    readonly Dictionary<string, Block> blocks = [];
    readonly Dictionary<string, FigureModel> models = [];
    /// <summary>
    /// The names whose reading has begun but not ended, which is how Named detects a circle.
    /// </summary>
    readonly HashSet<string> reading = [];
    readonly Lock gate = new();

    public FigureLibrary(IEnumerable<(string File, string Text)> files)
    {
        foreach (var (file, text) in files) Index(file, text);
    }

    /// <summary>The colours that every figure may use.</summary>
    internal Dictionary<string, Vector3> Palette { get; } = [];

    /// <summary>The names of the figures, without plans and pieces.</summary>
    public IEnumerable<string> Names => blocks.Where(block => block.Value.Kind == "figure").Select(block => block.Key);

    /// <summary>
    /// Finds plans and pieces too, though Names leaves them out.
    /// </summary>
    public FigureModel this[string name] => Find(name) ?? throw new KeyNotFoundException($"There is no figure '{name}'.");

    /// <summary>
    /// The ordinal sort makes the order of indexing, and so which duplicate is reported, the same
    /// on each machine.
    /// </summary>
    public static FigureLibrary Load(string folder) =>
        new(Directory.EnumerateFiles(folder, "*.fig", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => (Path.GetRelativePath(folder, path), File.ReadAllText(path))));

    public FigureModel? Find(string name)
    {
        lock (gate)
        {
            if (models.TryGetValue(name, out var model)) return model;
            if (!blocks.TryGetValue(name, out var block)) return null;
            reading.Add(name);
            try
            {
                var reader = new FigureReader(this, new(name, block.Parent is { } parent ? Named(parent) : null));
                // Index has already taken a word from each line, so the reader gets fresh copies
                // that start at the beginning. The model is stored only if reading succeeds.
                return models[name] = reader.Read(block.Lines.Select(line => line.Again()));
            }
            finally
            {
                // Also runs after a failure, so a second try reports the real fault again and not
                // a circle.
                reading.Remove(name);
            }
        }
    }

    /// <summary>
    /// The circle is checked before Find, which would otherwise recurse without end: if A builds on
    /// B and B on A, reading A reaches B, which asks for A and gets the fault.
    /// </summary>
    internal FigureModel Named(FigureWord name) => reading.Contains(name.Text)
        ? throw name.Fault($"'{name.Text}' is made of itself")
        : Find(name.Text) ?? throw name.Fault($"there is no shape, piece or plan '{name.Text}'");

    void Index(string file, string text)
    {
        // Starts empty for each file, so a block cannot run on into the next one, and "colors"
        // goes to the shared palette only above the file's first block.
        Block? block = null;
        int number = 0;
        foreach (string row in text.Split('\n'))
        {
            var line = new FigureLine(row, file, ++number);
            if (!line.HasMore) continue;
            var first = line.Take("a keyword");
            if (first.Text is "figure" or "plan" or "piece")
            {
                var name = line.Take("a name");
                block = new(first.Text, line.HasMore ? line.Take("a plan") : null, []);
                line.End();
                if (!blocks.TryAdd(name.Text, block)) throw name.Fault($"'{name.Text}' is defined twice");
            }
            else if (block is not null) block.Lines.Add(line);
            else if (first.Text == "colors") FigureReader.ReadColors(line, Palette);
            else throw first.Fault("expected 'figure', 'plan', 'piece' or 'colors'");
        }
    }
}
