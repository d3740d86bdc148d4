/*
 * Checks that the camera's mappings between world and canvas undo each other, and that a ray finds
 * the nearest active collider within its length and layer.
 */
namespace VantorZorle.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    readonly App app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void CanvasAndWorldAgree()
    {
        using var scope = app.Enter();
        var camera = new Node { Position = new(-40, 0, 0) }.Add(new Camera { FieldOfView = 90 });
        camera.Node.LookAt(Vector3.Zero);
        // The point lies 40 ahead, 40 up and 10 aside. Half of 90 degrees puts it at 768, so 10/40
        // of that is 192.
        Assert.True(Vector2.Distance(new(192, 768), camera.WorldToCanvas(new(0, 40, 10))) < 0.01f);

        camera.Node.Position = new(-40, 50, 7);
        camera.Node.LookAt(Vector3.Zero);
        var point = new Vector3(12, 0, -9);
        var seen = camera.WorldToCanvas(point);
        Assert.True(Vector3.Distance(point, camera.CanvasToWorld(seen, camera.DepthOf(point))) < 0.01f);
        Assert.True(Vector3.Distance(point, camera.RayThrough(seen).AtHeight(0)!.Value) < 0.01f);
    }

    /// <summary>
    /// At x = 0 the ray meets the scaled Unit above Tile. At 3 it passes Unit, and a length of 40
    /// from height 50 stops short of Tile. At 6 it misses Tile's radius of 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100, null, "Unit")]
    [InlineData(0, 100, "Tile", "Tile")]
    [InlineData(3, 100, null, "Tile")]
    [InlineData(3, 40, null, null)]
    [InlineData(6, 100, null, null)]
    public void ARayFindsTheNearestRunningCollider(float x, float length, string? layer, string? found)
    {
        using var scope = app.Enter();
        new Node("Tile").Add(new Collider { Radius = 5, Layer = "Tile" });
        new Node("Unit") { LocalScale = new(2) }.Add(new Collider { Centre = new(0, 2, 0), Height = 4 });
        new Node("Hidden") { Active = false }.Add(new Collider { Radius = 50, Height = 60 });
        Assert.Equal(found, Collider.Cast(new(new(x, 50, 0), -Vector3.UnitY), length, layer)?.Collider.Node.Name);
    }
}
