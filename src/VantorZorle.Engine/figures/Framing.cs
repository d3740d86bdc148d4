namespace VantorZorle.Engine;

/// <summary>How a picture shows a figure: from which side, and how much of the picture it fills.</summary>
public sealed record Framing
{
    /// <summary>Degrees that the figure is turned to the right.</summary>
    public float Turn { get; init; } = -22;

    /// <summary>Degrees that it is seen from above.</summary>
    public float Tilt { get; init; } = 12;
    public float Fill { get; init; } = 0.92f;

    /// <summary>Shows the figure's <c>face</c> instead of all of it.</summary>
    public bool Close { get; init; }

    internal Matrix4x4 View =>
        Matrix4x4.CreateRotationY(float.DegreesToRadians(Turn)) * Matrix4x4.CreateRotationX(float.DegreesToRadians(Tilt));

    /// <summary>The box around what is shown of the figure at rest, as the camera sees it.</summary>
    internal (Vector3 Centre, Vector3 Radii) Measure(FigureModel model)
    {
        var view = View;
        if (Close && model.Face is var (centre, radius)) return (Vector3.Transform(centre * model.Unit, view), new(radius * model.Unit));
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var vertex in model.Mesh.Bake(0.3f / model.Unit).Vertices)
        {
            var seen = Vector3.Transform(vertex.Position, view);
            (min, max) = (Vector3.Min(min, seen), Vector3.Max(max, seen));
        }
        return ((min + max) / 2, (max - min) / 2);
    }

    internal void Aim(Shot shot, (Vector3 Centre, Vector3 Radii) box, int width, int height)
    {
        float unitsPerPixel = Math.Max(box.Radii.X / width, box.Radii.Y / height) * 2 / Fill;
        float depth = box.Radii.Length() * 8;
        var view = View * Matrix4x4.CreateTranslation(-box.Centre - Vector3.UnitZ * depth);
        shot.Begin(view, Matrix4x4.CreateOrthographic(width * unitsPerPixel, height * unitsPerPixel, 0, depth * 2), height);
    }
}
