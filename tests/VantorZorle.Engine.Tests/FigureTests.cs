/*
 * Feeds short figure texts through a library and checks three stages: the place named when parsing
 * fails, the triangles of the baked mesh, and joint positions while clips play. Read is the shared
 * way in. The winding and clip tests use Waver, whose mirrored arms make left and right
 * comparable.
 */
namespace VantorZorle.Engine.Tests;

public sealed class FigureTests
{
    const string Waver = """
        figure Waver
          scale 100
          joint body 0,0,0
          joints arm 2,0,0
            ball #FF0000 3,0,0 1
          clip wave 1
            move arm .5=4,0,0
          clip fall 1 hold
            move root 1=0,-6,0
        """;

    static FigureModel Read(string text)
    {
        var library = new FigureLibrary([("test.fig", text)]);
        return library[library.Names.First()];
    }

    /// <summary>
    /// Places are file:line:column, counted from one with blank lines included, and point at the
    /// start of the offending word: column 8 in "  ball mauve". A missing word is placed just after
    /// the last one, as in 2:21.
    /// </summary>
    [Theory]
    [InlineData("figure A\n  ball mauve 0,0,0 5", "test.fig:2:8: there is no colour 'mauve'")]
    [InlineData("figure A\n\n  ball #FFFFFF 0,x,0 5", "test.fig:3:16: 'x' is not a number")]
    [InlineData("figure A\n  ball #FFFFFF 0,0,0", "test.fig:2:21: expected a size")]
    [InlineData("figure A\n  ball #FFFFFF 0,0,0 5 turn=1,2", "test.fig:2:29: expected 3 numbers")]
    [InlineData("figure A\n  ball #FFFFFF 0,0,0 5 fluffy", "test.fig:2:24: there is no option")]
    [InlineData("figure A\n  blob #FFFFFF 0,0,0 5", "test.fig:2:3: there is no shape")]
    [InlineData("figure A\n  joint head 0,1,0 neck", "test.fig:2:20: there is no joint 'neck'")]
    [InlineData("figure A\n  clip idle 1\n  move root .5=1 .2=0", "test.fig:3:18: key times rise")]
    [InlineData("figure A B\nplan B A", "test.fig:2:8: 'A' is made of itself")]
    [InlineData("figure A\nfigure A", "test.fig:2:8: 'A' is defined twice")]
    public void AMalformedFigureSaysWhere(string text, string message) =>
        Assert.StartsWith(message, Assert.Throws<FigureFormatException>(() => Read(text)).Message);

    [Fact]
    public void SkinFacesOutwardsAndOutlineInwardsOnMirroredPartsToo()
    {
        var mesh = Read(Waver).Mesh.Bake(32);
        Assert.Equal(-mesh.Max.X, mesh.Min.X, 0.001);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var corners = mesh.Indices[i..(i + 3)].Select(index => mesh.Vertices[index].Position).ToArray();
            var outwards = corners[0] - new Vector3(3 * Math.Sign(corners[0].X), 0, 0);
            // Indices before SkinIndices are skin, the rest outline. The cross product tells which
            // way a triangle faces and the ball centres at x = 3 and -3 which way is out, so the
            // sign must flip exactly at that boundary.
            Assert.Equal(i < mesh.SkinIndices, Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), outwards) > 0);
        }
    }

    [Fact]
    public void OnlyWhatIsBuriedInOneSolidIsLeftOut()
    {
        const string Balls = "figure A\n scale 100\n ball #000000 0,5,0 2 row=2:0,-10,0\n";
        int Triangles(string text) => Read(text).Mesh.Bake(32).SkinIndices;
        // The ball of radius 1 lies wholly inside one of radius 2, so it adds no triangles.
        Assert.Equal(Triangles(Balls), Triangles(Balls + " ball #FFFFFF 0,5,0 1"));

        // Each end of the tube is buried, but in a different ball, so triangles that cross y = 0
        // must remain.
        var bridged = Read(Balls + " tube #FFFFFF 0,5,0 0,-5,0 .5").Mesh.Bake(32);
        Assert.Contains(bridged.Indices.Chunk(3),
            corners => corners.Select(i => Math.Sign(bridged.Vertices[i].Position.Y)).Distinct().Count() > 1);
    }

    [Fact]
    public void ClipsMirrorPauseReturnAndHold()
    {
        using var app = new App();
        using var scope = app.Enter();
        var figure = new Node().Add(new Figure(Read(Waver)));

        // Stretched to two seconds, the clip reaches its .5 key after one: 2 + 4 = 6, and -6 on
        // the mirrored arm.
        figure.Play("wave", seconds: 2);
        app.Step(1);
        figure.Paused = true;
        app.Step(5);
        Assert.Equal((6, -6, "wave"), (figure.PositionOf("armR").X, figure.PositionOf("armL").X, figure.Clip));

        figure.Paused = false;
        app.Step(1.5f);
        Assert.Equal((2, "idle"), (figure.PositionOf("armR").X, figure.Clip));

        // Unlike wave, which gave way to idle after its end, fall is marked hold and keeps its
        // last pose.
        figure.Play("fall");
        app.Step(9);
        Assert.Equal((-6, "fall"), (figure.PositionOf("body").Y, figure.Clip));
    }
}
