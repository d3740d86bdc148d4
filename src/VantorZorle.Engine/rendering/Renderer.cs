using System.Diagnostics;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>Draws apps with the OpenGL context that is current: first the main camera's world, then the widgets.</summary>
public sealed class Renderer : IDisposable
{
    /// <summary>Triangles are what software GL spends most of a frame on.</summary>
    const float SoftwareDetail = 0.6f;

    /// <summary>Each place that changed is drawn by a walk through all widgets, so places far apart are drawn as one beyond this.</summary>
    const int MostChanges = 4;

    /// <summary>Left to itself, Skia keeps every texture that it no longer uses until they fill 256 MB.</summary>
    const int TextureKeepMilliseconds = 30_000;

    readonly GL gl;
    readonly GRGlInterface skiaInterface;
    readonly GRContext skia;
    readonly WorldPainter painter;
    readonly ShaderProgram compose;
    readonly uint noVertices, linear;
    readonly GpuCache<(int Width, int Height), RenderTarget> targets;
    readonly bool inSoftware;
    readonly Shot shot = new(), world = new();
    readonly Stopwatch timeOnStills = new();
    SKSurface? window;
    SKSizeI windowSize, drawnSize;
    readonly List<SKRectI> changed = [];
    KeptFrame? kept;
    Fingerprint lastDrawn;

    public Renderer(Func<string, nint> findFunction)
    {
        gl = GL.GetApi(findFunction);
        painter = new(gl);
        compose = new(gl, Shaders.ComposeVertex, Shaders.ComposeFragment);
        noVertices = gl.GenVertexArray();
        linear = gl.GenSampler();
        gl.SamplerParameter(linear, SamplerParameterI.MinFilter, (int)GLEnum.Linear);
        gl.SamplerParameter(linear, SamplerParameterI.MagFilter, (int)GLEnum.Linear);
        gl.SamplerParameter(linear, SamplerParameterI.WrapS, (int)GLEnum.ClampToEdge);
        gl.SamplerParameter(linear, SamplerParameterI.WrapT, (int)GLEnum.ClampToEdge);
        Driver = gl.GetStringS(StringName.Renderer);
        inSoftware = Driver.Contains("llvmpipe") || Driver.Contains("softpipe") || Driver.Contains("Software");
        targets = new(size => new(gl, size.Width, size.Height, inSoftware), keepFrames: 20);

        // Some drivers answer for EGL functions that they do not have, and Skia would call them.
        skiaInterface = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name));
        skia = GRContext.CreateGl(skiaInterface) ?? throw new InvalidOperationException("Skia cannot use this OpenGL driver.");
    }

    /// <summary>
    /// How many parts of solid meshes the last drawing of a window's world copied from a picture of what rests instead of
    /// drawing them again: none where a graphics card draws.
    /// </summary>
    public int PartsAtRest { get; private set; }

    /// <summary>
    /// How many of the window's pixels the last drawing drew its widgets in again: those of the drawings that changed since the
    /// drawing before, or all. A world is drawn whole.
    /// </summary>
    public long PixelsRedrawn { get; private set; }

    /// <summary>What the OpenGL driver calls itself.</summary>
    public string Driver { get; }

    /// <summary>The colour beside the canvas.</summary>
    public Color Margin { get; set; } = Color.Hex(0x151B3D);

    /// <summary>How long a frame may spend on pictures of figures; the rest appear over the next frames.</summary>
    public TimeSpan StillsPerFrame { get; set; } = TimeSpan.MaxValue;

    internal bool HasTimeForStills => timeOnStills.Elapsed < StillsPerFrame;

    /// <summary>The largest area of the canvas's shape in the middle of a window.</summary>
    public static SKRectI CanvasArea(int width, int height)
    {
        var size = Ui.Canvas.Size * Math.Min(width / Ui.Width, height / Ui.Height);
        var (across, down) = (Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)));
        return SKRectI.Create((width - across) / 2, (height - down) / 2, across, down);
    }

    /// <summary>Draws one frame into a window of that many pixels.</summary>
    public void Draw(App app, int width, int height) => Draw(app, width, height, onlyChanges: false);

    /// <summary>
    /// Draws one frame into a window of that many pixels if it would show anything else than the last frame that this
    /// drew, and says whether it did: a still screen costs only a walk through what it shows.
    /// </summary>
    public bool DrawChanges(App app, int width, int height) => Draw(app, width, height, onlyChanges: true);

    bool Draw(App app, int width, int height, bool onlyChanges)
    {
        using var scope = app.Provide(this).Enter();
        app.Clock.BeginDrawing();
        try
        {
            var area = CanvasArea(width, height);
            var camera = Camera.Main;
            if (camera is not null) Gather(world, camera, area.Height);
            if (onlyChanges)
            {
                var print = Rehearse(width, height, area, camera is null ? null : world);
                if (print.Equals(lastDrawn)) return false;
                lastDrawn = print;
            }
            drawnSize = new(width, height);
            painter.NextFrame();
            targets.NextFrame();
            timeOnStills.Reset();
            if (camera is null)
            {
                PartsAtRest = 0;
                DrawWidgets(app, width, height, area, rehearsed: onlyChanges, world: null);
            }
            else DrawFrame(app, width, height, area, world, rehearsed: onlyChanges);
            App.State<ImageCache>().EndFrame();
            app.Clock.Shown++;
            return true;
        }
        finally
        {
            app.Clock.EndDrawing();
        }
    }

    /// <summary>Sums up what the frame would show, without drawing it.</summary>
    Fingerprint Rehearse(int width, int height, SKRectI area, Shot? world)
    {
        var print = Fingerprint.New;
        print.Add(width);
        print.Add(height);
        world?.AddTo(ref print);
        Log.Guard(area, static area => Ui.Draw(null, area));
        print.Add(App.State<Painter>().Rehearsed);
        return print;
    }

    /// <summary>Adds what a picture of a shot would show, without rendering it.</summary>
    internal void Rehearse(Action<Shot> fill, ref Fingerprint print)
    {
        fill(shot);
        shot.AddTo(ref print);
    }

    /// <summary>
    /// Draws a frame's widgets into the kept frame, and copies that to the window, or shows the world's picture in the window
    /// with them over it. Where the frame has been rehearsed and the kept frame shows the one before it, only the pixels of
    /// the drawings that changed are drawn again.
    /// </summary>
    void DrawWidgets(App app, int width, int height, SKRectI area, bool rehearsed, RenderTarget? world)
    {
        bool overWorld = world is not null;
        if (kept?.Size != new SKSizeI(width, height))
        {
            kept?.Dispose();
            kept = new(gl, skia, new(width, height));
        }
        var (drawings, window) = (App.State<Painter>().Drawings, SKRectI.Create(width, height));
        changed.Clear();
        if (rehearsed && kept.Shows == (app, overWorld)) Changes.Between(kept.Drawings, drawings, changed, MostChanges);
        else changed.Add(window);
        PixelsRedrawn = 0;
        for (int i = 0; i < changed.Count; i++)
        {
            changed[i] = SKRectI.Intersect(changed[i], window);
            PixelsRedrawn += Changes.Area(changed[i]);
        }

        skia.ResetContext();
        var canvas = kept.Surface.Canvas;
        foreach (var pixels in changed)
        {
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.ClipRect(pixels);
            canvas.Clear(overWorld ? SKColors.Transparent : Margin.WithAlpha(1));
            canvas.ClipRect(area);
            Log.Guard((canvas, area), static frame => Ui.Draw(frame.canvas, frame.area));
        }
        kept.Shows = rehearsed ? (app, overWorld) : null;
        kept.Drawings.Clear();
        if (rehearsed) kept.Drawings.AddRange(drawings);
        skia.Flush();
        if (world is null) kept.CopyToWindow();
        else kept.LayOver(compose, noVertices, linear, world.Shown(), area.Left, height - area.Bottom, world.Size);
        skia.ResetContext();
        skia.PurgeUnusedResources(TextureKeepMilliseconds);
    }

    /// <summary>Draws a frame's world, whole, and shows it in the window with its widgets over it.</summary>
    void DrawFrame(App app, int width, int height, SKRectI area, Shot world, bool rehearsed)
    {
        // A world that fills the window leaves no margin to clear.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        if (area != SKRectI.Create(width, height))
        {
            gl.ClearColor(Margin.R, Margin.G, Margin.B, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        var target = Paint(area.Width, area.Height, world, keepStills: true);
        PartsAtRest = target.Stills?.KeptParts ?? 0;
        DrawWidgets(app, width, height, area, rehearsed, target);
    }

    /// <summary>Waits until the driver has finished what was drawn.</summary>
    public void Finish() => gl.Finish();

    /// <summary>The frame that was last drawn, before it is shown.</summary>
    public SKImage Capture()
    {
        using var pixels = new SKBitmap(drawnSize.Width, drawnSize.Height);
        skia.ResetContext();
        WindowSurface(pixels.Width, pixels.Height).ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0);
        return SKImage.FromBitmap(pixels);
    }

    public void Dispose()
    {
        kept?.Dispose();
        window?.Dispose();
        gl.DeleteSampler(linear);
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        skiaInterface.Dispose();
        gl.Dispose();
    }

    internal SKImage Photograph(Camera camera, int width, int height) => Still(width, height, shot => Gather(shot, camera, height));

    /// <summary>Renders a picture to keep.</summary>
    internal SKImage Still(int width, int height, Action<Shot> fill)
    {
        timeOnStills.Start();
        using var picture = Live(width, height, fill);
        var still = picture.ToRasterImage(ensurePixelData: true);
        timeOnStills.Stop();
        return still;
    }

    /// <summary>Renders a picture to keep on the graphics card.</summary>
    internal SKImage Kept(int width, int height, Action<Shot> fill)
    {
        using var picture = Live(width, height, fill);
        using var copy = SKSurface.Create(skia, true, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        copy.Canvas.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        return copy.Snapshot();
    }

    /// <summary>Renders a picture that is good only until the next one.</summary>
    internal SKImage Live(int width, int height, Action<Shot> fill)
    {
        skia.Flush();
        var target = Render(width, height, fill);
        skia.ResetContext();
        return target.Borrow(skia);
    }

    void Gather(Shot shot, Camera camera, int pixelHeight)
    {
        shot.Begin(camera.View, camera.Projection, pixelHeight);
        shot.Detail = inSoftware ? SoftwareDetail : 1.5f;
        shot.Sky = Scene.Find<Sky>() is { IsRunning: true } sky ? (sky.Top, sky.Bottom) : camera.Sky;
        if (!camera.DrawsWorld) return;
        foreach (var component in App.Current.World.OfType(typeof(Visual)))
        {
            if (component is Visual { IsRunning: true } visual) Log.Guard((visual, shot), static seen => seen.visual.Draw(seen.shot));
        }
    }

    RenderTarget Render(int width, int height, Action<Shot> fill)
    {
        fill(shot);
        var target = Paint(width, height, shot);
        target.Resolve();
        return target;
    }

    RenderTarget Paint(int width, int height, Shot shot, bool keepStills = false)
    {
        var target = targets[(width, height)];
        target.Bind();
        painter.Paint(shot, keepStills ? target.Stills : null);
        return target;
    }

    SKSurface WindowSurface(int width, int height)
    {
        if (window is not null && windowSize == new SKSizeI(width, height)) return window;
        window?.Dispose();
        windowSize = new(width, height);
        using var backend = new GRBackendRenderTarget(width, height, 0, stencilBits: 8, new GRGlFramebufferInfo(0, (uint)GLEnum.Rgba8));
        return window = SKSurface.Create(skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }
}
