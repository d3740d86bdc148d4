/*
 * Registers one source of pictures for each resource folder, and a source gets the rest of the
 * path as its key and answers with a FigureSprite. Icons and maps look up a figure by its exact
 * name and give null for an unknown one. Faces and illustrations go through Art.VantorModel, which
 * falls back to the plain Vantor and then to the default one.
 */
using SkiaSharp;

namespace VantorZorle.Game;

/// <summary>Serves pictures of the figures as resources.</summary>
public static class ArtPictures
{
    const string MapSuffix = "_Alpha";

    static readonly Framing Whole = new() { Fill = 0.95f };
    static readonly Framing Item = new() { Tilt = 18 };
    static readonly Framing Face = new() { Close = true, Fill = 0.88f, Turn = -14, Tilt = 6 };
    static readonly Framing Map = new() { Tilt = 24, Turn = -16, Fill = 0.96f };
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    public static void AddTo(ResourceCatalogue resources)
    {
        Serve("Texture/Icon/Character/", key => Picture(key, Whole));
        Serve("Texture/Icon/Item/", key => Picture(key, Item));
        Serve("Texture/Icon/VantorFace/CicleFace_", look => Portrait(look, round: true));
        Serve("Texture/Icon/VantorFace/Face_", look => Portrait(look, round: false));
        Serve("Texture/illustration/Vantor/", look => new FigureSprite(Art.VantorModel(look), Whole) { Name = look });
        // The suffix must be there and is cut off: "King_Alpha" gives the figure "Map_King", and a
        // bare "King" gives null.
        Serve("Texture/illustration/Map/", name => name.EndsWith(MapSuffix) ? Picture("Map_" + name[..^MapSuffix.Length], Map) : null);

        void Serve(string folder, Func<string, Sprite?> picture) => resources.AddSource(folder, picture);
    }

    static FigureSprite? Picture(string name, Framing framing) =>
        Art.Figures.Find(name) is { } model ? new(model, framing) { Name = name } : null;

    /// <summary>A Vantor's head before its own sky, in a ring or a rounded square.</summary>
    static FigureSprite Portrait(string look, bool round) => new(Art.VantorModel(look), Face)
    {
        Name = look,
        Mount = (canvas, head) =>
        {
            var theme = FieldTheme.Of(look);
            float size = head.Height, edge = size * 0.03f;
            // A radius of the full size is more than half the frame's side, so Skia scales it down
            // and the frame becomes a circle.
            using var frame = new SKRoundRect(new SKRect(edge, edge, size - edge, size - edge), round ? size : size / 6);
            using var sky = SKShader.CreateLinearGradient(default, new(0, size), [theme.SkyTop, theme.SkyBottom], SKShaderTileMode.Clamp);
            using var backdrop = new SKPaint { Shader = sky };
            using var outline = new SKPaint { Color = Color.Hex(0x0E1330), IsStroke = true, StrokeWidth = edge * 1.6f, IsAntialias = true };
            // The clip has to end before the outline is drawn, or it would cut off the outer half
            // of the stroke.
            using (new SKAutoCanvasRestore(canvas))
            {
                canvas.ClipRoundRect(frame, antialias: true);
                canvas.DrawPaint(backdrop);
                canvas.DrawImage(head, 0, 0, Smooth);
            }
            canvas.DrawRoundRect(frame, outline);
        },
    };
}
