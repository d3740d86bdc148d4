namespace VantorZorle.Engine;

/// <summary>
/// A view of the world along its node's +z that fills the canvas. Canvas points have their origin at the centre and y up,
/// like the pointer's. Of several running cameras the one with the highest <see cref="Priority"/> is shown.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera that is shown, if any.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var component in App.Current.World.OfType(typeof(Camera)))
            {
                if (component is Camera { IsRunning: true } camera && !(camera.Priority <= best?.Priority)) best = camera;
            }
            return best;
        }
    }

    /// <summary>From the bottom of the canvas to its top, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 1;
    public float Far { get; set; } = 800;
    public int Priority { get; set; }

    /// <summary>Off, the camera shows only its sky.</summary>
    public bool DrawsWorld { get; set; } = true;

    /// <summary>The background, unless the scene has a running <see cref="Engine.Sky"/>.</summary>
    public (Color Top, Color Bottom) Sky { get; set; } = (Color.Hex(0x2B3A80), Color.Hex(0x151B3D));

    internal Matrix4x4 View => Matrix4x4.CreateLookTo(Node.Position, Node.Forward, Vector3.Transform(Vector3.UnitY, Node.Rotation));

    internal Matrix4x4 Projection =>
        Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(FieldOfView), Ui.Width / Ui.Height, Near, Far);

    /// <summary>Canvas units per world unit at a depth of 1.</summary>
    float Focal => Ui.Height / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);

    /// <summary>How far a point is in front of the camera; negative behind it.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Node.Position, Node.Forward);

    /// <summary>How many canvas units one world unit covers at a point.</summary>
    public float ScaleAt(Vector3 world) => Focal / Math.Max(DepthOf(world), Near);

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));
        return new Vector2(-local.X, local.Y) * Focal / Math.Max(local.Z, 1e-3f);
    }

    /// <summary>The point that is seen at a place on the canvas, that far in front of the camera.</summary>
    public Vector3 CanvasToWorld(Vector2 canvas, float depth) =>
        Node.Position + Vector3.Transform(new Vector3(-canvas.X / Focal, canvas.Y / Focal, 1) * depth, Node.Rotation);

    public Ray RayThrough(Vector2 canvas) => new(Node.Position, Vector3.Normalize(CanvasToWorld(canvas, 1) - Node.Position));

    /// <summary>A still of what the camera sees now, without the interface. Without a window the picture is empty.</summary>
    public Sprite Snapshot(int width, int height) => new StillSprite(App.OptionalService<Renderer>()?.Photograph(this, width, height));
}

/// <summary>While it runs, every camera's background is this gradient.</summary>
public sealed class Sky : Component
{
    public Color Top { get; set; }
    public Color Bottom { get; set; }
}
