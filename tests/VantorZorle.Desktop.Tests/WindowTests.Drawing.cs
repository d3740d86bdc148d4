/*
 * Checks that drawing at any rate, or only where something changed, shows what a full drawing
 * would. The tests open real windows on a virtual screen, build a scene inside app.Enter(), step
 * the app by hand and draw it. Where kept work is compared with whole work, two apps go through
 * the same scene and steps: one is drawn after each step and can reuse what it drew before, the
 * other is drawn once at the end, and the two captures must agree in all pixels.
 */
using System.Numerics;
using SDL;
using SkiaSharp;
using VantorZorle.Game;
using VantorZorle.Engine;
using VantorZorle.Testing;

namespace VantorZorle.Desktop.Tests;

/// <summary>The app runs in frames of fixed length; drawings fall anywhere between them and show the moment that they fall on.</summary>
public sealed partial class WindowTests
{
    /// <summary>Moves one unit along x and one degree of a widget's turn a frame, and notes where it is drawn.</summary>
    sealed class Mover : Visual
    {
        public List<(float X, float Angle, double Now)> Seen { get; } = [];
        public Widget Dial { get; init; } = null!;

        protected override void Update()
        {
            Node.LocalPosition += Vector3.UnitX;
            Dial.Angle += 1;
        }

        /// <summary>
        /// Reads the pose while drawing, when it is blended between two frames, so the values here
        /// can be fractions although Update adds whole units.
        /// </summary>
        protected override void Draw(Shot shot) => Seen.Add((Node.Position.X, Dial.Angle, Time.Now));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void AtAnyRateTheFramesAreTheSameAndDrawingsShowTheMomentBetweenThem(int drawingsPerSecond)
    {
        using var screen = new VirtualScreen(108, 192);
        // Changes the environment that native code reads, which .NET's own setter does not do on
        // Unix. It has to come before the window is opened, because SDL picks its display then.
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var window = GameWindow.Open(new(108, 192));
        using var app = new App();
        Mover mover;
        using (app.Enter())
        {
            new Node("Eye") { Position = new(0, 0, -50) }.Add(new Camera());
            var dial = new Widget("Dial");
            dial.SetParent(new Layer("Dials"));
            mover = new Node("Mover").Add(new Mover { Dial = dial });
        }

        // The steps add up to one second at each rate. At 20 drawings a step covers three frames;
        // at 144 it is shorter than a frame, so some steps run none.
        for (var drawing = 1; drawing <= drawingsPerSecond; drawing++)
        {
            app.Step(1f / drawingsPerSecond);
            window.Draw(app);
        }

        // A second holds 60 frames, however it was cut up.
        Assert.Equal(60, app.Clock.Frame);
        Assert.Equal(drawingsPerSecond, mover.Seen.Count);
        foreach (var (x, angle, now) in mover.Seen)
        {
            // Frame n has moved it to n; a drawing between frames n and n + 1 shows it part of the way there, as at that moment,
            // which is a frame behind the real time.
            var shownFrame = (float)(now / Clock.StepSeconds);
            // For example, a drawing that shows 0.5 seconds is at frame 30, so both the position
            // and the angle have to be about 30.
            Assert.InRange(x - shownFrame, -1e-3f, 1e-3f);
            Assert.InRange(angle - shownFrame, -1e-3f, 1e-3f);
        }
        // Drawing k comes at k / rate seconds and shows the moment one frame earlier, but none
        // before 0. At 20 a second the first shows 0.05 - 0.0167 = 0.0333; at 144 the first two
        // show 0 and the third 0.0208 - 0.0167 = 0.0042.
        Assert.Equal(Enumerable.Range(1, drawingsPerSecond).Select(drawing => Math.Max(0, (double)drawing / drawingsPerSecond - Clock.StepSeconds)),
            mover.Seen.Select(seen => seen.Now), new Within(1e-4));
    }

    [Fact]
    public void AStillScreenIsDrawnOnceAndAgainOnlyWhenSomethingChanges()
    {
        using var screen = new VirtualScreen(108, 192);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var window = GameWindow.Open(new(108, 192));
        using var app = new App();
        Widget panel;
        Node glow;
        using (app.Enter())
        {
            new Node("Eye") { Position = new(0, 0, -50) }.Add(new Camera());
            glow = new Node("Glow");
            glow.Add(new Decal { Radius = 5, LiesFlat = false });
            panel = new Widget("Panel") { Skin = new FlatSkin(Color.White), Width = 400, Height = 300 };
            panel.SetParent(new Layer("Panels"));
        }

        // Makes the change inside the app, runs exactly one frame, and tells whether the window
        // found anything to draw.
        bool DrawsAfter(Action change)
        {
            using (app.Enter()) change();
            app.Step(Clock.StepSeconds);
            return window.DrawChanges(app);
        }

        // The first frame may lay out what the drawing before it had not.
        Assert.True(window.DrawChanges(app));
        DrawsAfter(() => { });
        Assert.False(DrawsAfter(() => { }));
        Action[] changes =
        [
            () => panel.Tint = Color.Black,
            () => panel.Shift = new(40, 0),
            () => glow.LocalPosition = new(3, 0, 0),
            () => panel.Active = false,
        ];
        foreach (var change in changes)
        {
            // The screen is still at the start of each round, because the check before it found
            // nothing left to draw. A drawing here can therefore only come from this change.
            Assert.True(DrawsAfter(change));

            // A change of pose is blended over the frame in which it was made.
            DrawsAfter(() => { });
            Assert.False(DrawsAfter(() => { }));
        }
    }

    /// <summary>Moves its node a little along x each frame, or once in a given frame.</summary>
    sealed class Walker(long onlyInFrame = -1) : Component
    {
        protected override void Update()
        {
            // A negative number means that it moves in all frames; with 70 it moves once, when the
            // clock's frame is 70.
            if (onlyInFrame < 0 || Time.Frame == onlyInFrame) Node.LocalPosition += new Vector3(0.3f, 0, 0);
        }
    }

    [Fact]
    public void AWorldDrawnFromWhatRestsLooksAsOneDrawnWhole()
    {
        // Leaves twenty frames after the resting tile's single move at frame 70, so the final
        // picture comes well after something at rest was disturbed.
        const int Frames = 90;
        using var screen = new VirtualScreen(216, 384);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var everyFrame = GameWindow.Open(new(216, 384));
        using var atTheEnd = GameWindow.Open(new(216, 384));
        using var watched = new App();
        using var unwatched = new App();
        // Both apps need the same scene, or a difference at the end would say nothing about
        // drawing. The using inside leaves one app before the next is entered.
        foreach (var app in (App[])[watched, unwatched])
        {
            using var entered = app.Enter();

            // An island whose islets bob about it, a tile that rests in the air until it is moved once, and one that walks
            // behind it.
            new Node("Eye") { Position = new(0, 70, -110) }.Add(new Camera()).Node.LookAt(Vector3.Zero);
            new Node("Sky").Add(new Sky { Top = Color.Hex(0x3B6FD8), Bottom = Color.Hex(0xA8D8F0) });
            new Node("Island").Add(new Figure(Art.Figures["Island_Mountine"]));
            new Node("Resting") { Position = new(4, 5, -14) }.Add(new MeshView { Mesh = FieldScenery.Tile("Mountine") }).Node.Add(new Walker(onlyInFrame: 70));
            new Node("Walking") { Position = new(-20, 4, -4) }.Add(new MeshView { Mesh = FieldScenery.Tile("Mountine") }).Node.Add(new Walker());
        }

        for (var frame = 1; frame <= Frames; frame++)
        {
            watched.Step(Clock.StepSeconds);
            everyFrame.Draw(watched);
            unwatched.Step(Clock.StepSeconds);
        }
        using var drawnFromRest = everyFrame.Renderer.Capture();
        // Keeps the test from passing for nothing: if no part were at rest, both pictures would
        // have been drawn whole and would agree anyway.
        Assert.True(everyFrame.Renderer.PartsAtRest >= 2, $"{everyFrame.Renderer.PartsAtRest} parts at rest");
        atTheEnd.Draw(unwatched);
        using var drawnWhole = atTheEnd.Renderer.Capture();
        // This window has drawn only once, so it had nothing to keep and its picture can serve as
        // the measure.
        Assert.Equal(0, atTheEnd.Renderer.PartsAtRest);

        using var a = SKBitmap.FromImage(drawnFromRest);
        using var b = SKBitmap.FromImage(drawnWhole);
        // Counts pixels by one running index: the remainder is the column and the quotient the
        // row, so in a picture 216 wide index 217 is column 1 of row 1.
        var differing = Enumerable.Range(0, a.Width * a.Height).Count(i => a.GetPixel(i % a.Width, i / a.Width) != b.GetPixel(i % a.Width, i / a.Width));
        Assert.Equal(0, differing);
    }

    /// <summary>Swings its camera round the middle for a number of frames, then holds it there.</summary>
    sealed class Glider(int frames) : Component
    {
        protected override void Update()
        {
            // The frame equal to the limit still moves the camera; the ones after it leave the
            // pose alone.
            if (Time.Frame > frames) return;
            // Worked out from the fixed starting point and the frame number, not added up, so both
            // apps reach the same pose without gathering error. At 0.01 radians a frame, 40 frames
            // end at 0.4, about 23 degrees.
            Node.Position = Vector3.Transform(new Vector3(0, 70, -110), Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Frame * 0.01f));
            // Aims after the move, since the direction depends on where the camera now stands.
            Node.LookAt(Vector3.Zero);
        }
    }

    [Fact]
    public void WhatTheCameraStopsOnIsKeptSoonAfterItStopsAndLooksAsDrawnWhole()
    {
        // The twelve frames after the camera stops are all the time that the renderer gets to
        // begin keeping what stands still.
        const int Gliding = 40, Resting = 12;
        using var screen = new VirtualScreen(216, 384);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var everyFrame = GameWindow.Open(new(216, 384));
        using var atTheEnd = GameWindow.Open(new(216, 384));
        using var watched = new App();
        using var unwatched = new App();
        foreach (var app in (App[])[watched, unwatched])
        {
            using var entered = app.Enter();
            new Node("Eye").Add(new Camera()).Node.Add(new Glider(Gliding));
            new Node("Sky").Add(new Sky { Top = Color.Hex(0x3B6FD8), Bottom = Color.Hex(0xA8D8F0) });
            new Node("Island").Add(new Figure(Art.Figures["Island_Mountine"]));
            new Node("Walking") { Position = new(-20, 4, -4) }.Add(new MeshView { Mesh = FieldScenery.Tile("Mountine") }).Node.Add(new Walker());
        }

        for (var frame = 1; frame <= Gliding + Resting; frame++)
        {
            watched.Step(Clock.StepSeconds);
            everyFrame.Draw(watched);
            unwatched.Step(Clock.StepSeconds);
            // A moving camera shifts the whole view, so nothing may count as resting up to and
            // including the last frame of the glide.
            if (frame == Gliding) Assert.Equal(0, everyFrame.Renderer.PartsAtRest);
        }

        // The island rests, its islets bob and the tile walks.
        Assert.True(everyFrame.Renderer.PartsAtRest >= 1, $"{everyFrame.Renderer.PartsAtRest} parts at rest");
        using var drawnFromRest = everyFrame.Renderer.Capture();
        atTheEnd.Draw(unwatched);
        using var drawnWhole = atTheEnd.Renderer.Capture();
        using var a = SKBitmap.FromImage(drawnFromRest);
        using var b = SKBitmap.FromImage(drawnWhole);
        var differing = Enumerable.Range(0, a.Width * a.Height).Count(i => a.GetPixel(i % a.Width, i / a.Width) != b.GetPixel(i % a.Width, i / a.Width));
        Assert.Equal(0, differing);
    }

    /// <summary>Each frame turns one widget, moves another across a third that is half see-through, and in one frame hides a fourth.</summary>
    sealed class Shuffler : Component
    {
        public Widget Turning { get; init; } = null!;
        public Widget Sliding { get; init; } = null!;
        public Widget Hidden { get; init; } = null!;

        protected override void Update()
        {
            Turning.Angle += 7;
            Sliding.Shift += new Vector2(9, 4);
            // Hiding leaves fifteen more frames, so the place it uncovers must be filled in
            // properly and stay so until the captures are compared.
            if (Time.Frame == 25) Hidden.Active = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WidgetsDrawnAgainOnlyWhereTheyChangedLookAsOneDrawnWhole(bool overWorld)
    {
        // In forty frames the turning widget goes through 280 degrees, so its slanted corners keep
        // changing which pixels it covers.
        const int Frames = 40;
        using var screen = new VirtualScreen(216, 384);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var everyFrame = GameWindow.Open(new(216, 384));
        using var atTheEnd = GameWindow.Open(new(216, 384));
        using var watched = new App();
        using var unwatched = new App();
        foreach (var app in (App[])[watched, unwatched])
        {
            using var entered = app.Enter();
            var layer = new Layer("Board");
            Widget Panel(string name, Color color, float width, float height, Vector2 at)
            {
                var panel = new Widget(name) { Skin = new FlatSkin(color), Width = width, Height = height, Shift = at };
                panel.SetParent(layer);
                return panel;
            }
            // Without a world, an opaque panel fills the canvas instead: at four units a pixel,
            // 864 by 1536 units are the window's 216 by 384 pixels.
            if (overWorld)
            {
                new Node("Eye") { Position = new(0, 70, -110) }.Add(new Camera()).Node.LookAt(Vector3.Zero);
                new Node("Sky").Add(new Sky { Top = Color.Hex(0x3B6FD8), Bottom = Color.Hex(0xA8D8F0) });
                new Node("Island").Add(new Figure(Art.Figures["Island_Mountine"]));
            }
            else Panel("Ground", Color.Hex(0x203060), 864, 1536, Vector2.Zero);
            Panel("Glass", Color.Hex(0xF0C040).WithAlpha(0.5f), 500, 400, new(0, 200));
            var turning = Panel("Turning", Color.Hex(0x40D080), 180, 90, new(-200, -400));
            // Starts across the left edge of the glass, and after 40 moves of (9, 4) its middle is
            // at (60, 260), wholly on the glass. It thus crosses the half see-through edge on the
            // way.
            var sliding = Panel("Sliding", Color.Hex(0xE04050), 120, 120, new(-300, 100));
            var hidden = Panel("Hidden", Color.White, 100, 100, new(250, -500));
            new Node("Shuffler").Add(new Shuffler { Turning = turning, Sliding = sliding, Hidden = hidden });
        }

        // A whole drawing touches 216 * 384 = 82944 pixels; a smaller count means that only places
        // were drawn again.
        var (partly, wholePixels) = (0, 216 * 384);
        for (var frame = 1; frame <= Frames; frame++)
        {
            watched.Step(Clock.StepSeconds);
            // Two widgets change in each frame, so there is always something to draw.
            Assert.True(everyFrame.DrawChanges(watched));
            if (everyFrame.Renderer.PixelsRedrawn < wholePixels) partly++;
            unwatched.Step(Clock.StepSeconds);
        }
        using var drawnInPlaces = everyFrame.Renderer.Capture();
        // Lets two of the forty drawings be whole, as the first has no earlier picture to build
        // on. Without this check, a renderer that redrew the lot each time would pass.
        Assert.True(partly >= Frames - 2, $"{partly} of {Frames} drawings drawn again only in places");
        atTheEnd.Draw(unwatched);
        // The measure itself must be a whole drawing, or both pictures could share the same fault.
        Assert.Equal(wholePixels, atTheEnd.Renderer.PixelsRedrawn);
        using var drawnWhole = atTheEnd.Renderer.Capture();

        using var a = SKBitmap.FromImage(drawnInPlaces);
        using var b = SKBitmap.FromImage(drawnWhole);
        var differing = Enumerable.Range(0, a.Width * a.Height).Count(i => a.GetPixel(i % a.Width, i / a.Width) != b.GetPixel(i % a.Width, i / a.Width));
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// A window 216 wide has the canvas's shape. One 300 wide leaves (300 - 216) / 2 = 42 pixels on
    /// each side, which the sampled columns below have to skip.
    /// </summary>
    [Theory]
    [InlineData(216)]
    [InlineData(300)]
    public void WidgetsOverAWorldAreBlendedOverItWhereTheyAre(int width)
    {
        using var screen = new VirtualScreen(width, 384);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        using var bareWindow = GameWindow.Open(new(width, 384));
        using var coveredWindow = GameWindow.Open(new(width, 384));
        using var bare = new App();
        using var covered = new App();
        var glass = Color.Hex(0xE04050).WithAlpha(0.5f);
        foreach (var app in (App[])[bare, covered])
        {
            using var entered = app.Enter();
            new Node("Eye") { Position = new(0, 70, -110) }.Add(new Camera()).Node.LookAt(Vector3.Zero);
            new Node("Sky").Add(new Sky { Top = Color.Hex(0x3B6FD8), Bottom = Color.Hex(0xA8D8F0) });
            new Node("Island").Add(new Figure(Art.Figures["Island_Mountine"]));
            // The bare app stops here, so the panel is the one difference between the two scenes.
            if (app != covered) continue;

            // A quarter of a pixel a unit: 75 pixels square, its middle 50 pixels left of the window's and 100 above it.
            var panel = new Widget("Glass") { Skin = new FlatSkin(glass), Width = 300, Height = 300, Shift = new(-200, 400) };
            panel.SetParent(new Layer("Board"));
        }
        bare.Step(Clock.StepSeconds);
        covered.Step(Clock.StepSeconds);
        bareWindow.Draw(bare);
        using var under = SKBitmap.FromImage(bareWindow.Renderer.Capture());
        coveredWindow.Draw(covered);
        using var over = SKBitmap.FromImage(coveredWindow.Renderer.Capture());

        // Beside the panel the world is the same; on it, the panel's colour half over the world, as blending would lay it.
        // A wider window shows the canvas between margins.
        int margin = (width - 216) / 2;
        Assert.Equal(under.GetPixel(margin + 180, 300), over.GetPixel(margin + 180, 300));
        // The panel's middle is at column 108 - 50 = 58 and row 192 - 100 = 92, so it reaches down
        // to row 129.5. This point is straight below it, and the one before is far to its lower
        // right.
        Assert.Equal(under.GetPixel(margin + 58, 150), over.GetPixel(margin + 58, 150));
        // The middle of the panel, two points on the way out, and two just inside opposite
        // corners: it covers columns 20.5 to 95.5 and rows 54.5 to 129.5.
        foreach (var (x, y) in ((int, int)[])[(58, 92), (30, 70), (85, 115), (22, 56), (94, 128)])
        {
            var (world, seen) = (under.GetPixel(margin + x, y), over.GetPixel(margin + x, y));
            // The tolerance below could hide a missing panel where the world's colour is close to
            // the glass, so a difference is asked for first.
            Assert.NotEqual(world, seen);
            // Half the world plus half the glass, whose channels run from 0 to 1, hence 255 / 2 =
            // 127.5. A world red of 100 under the glass's red of 0xE0, or 224, gives 50 + 112 =
            // 162.
            float[] blended = [world.Red / 2f + glass.R * 127.5f, world.Green / 2f + glass.G * 127.5f, world.Blue / 2f + glass.B * 127.5f];
            float[] shown = [seen.Red, seen.Green, seen.Blue];
            // Two levels either way leave room for rounding in the blending.
            for (var channel = 0; channel < 3; channel++) Assert.InRange(shown[channel], blended[channel] - 2, blended[channel] + 2);
        }
    }

    sealed class Within(double within) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= within;
        /// <summary>
        /// Values that count as equal must share a hash, and no grouping of numbers promises that
        /// for neighbours within a tolerance, so all get the same one.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
