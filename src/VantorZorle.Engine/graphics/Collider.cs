namespace VantorZorle.Engine;

/// <summary>A half-line whose direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray crosses a level plane, if it does.</summary>
    public Vector3? AtHeight(float y) =>
        (y - Origin.Y) / Direction.Y is >= 0 and < float.PositiveInfinity and var distance ? At(distance) : null;
}

public readonly record struct RayHit(Collider Collider, float Distance, Vector3 Point);

/// <summary>An upright cylinder, in its node's space, that rays can hit.</summary>
public sealed class Collider : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 1;
    public float Height { get; set; } = 1;

    /// <summary>Lets a cast look for one kind of thing only.</summary>
    public string Layer { get; set; } = "";

    /// <summary>The nearest running collider that the ray meets within its length; of one layer if that is named.</summary>
    public static RayHit? Cast(Ray ray, float length = float.MaxValue, string? layer = null)
    {
        RayHit? nearest = null;
        foreach (var component in App.Current.World.OfType(typeof(Collider)))
        {
            if (component is not Collider { IsRunning: true } collider || (layer is not null && collider.Layer != layer)) continue;
            if (collider.DistanceAlong(ray) is not { } distance || distance > length) continue;
            (nearest, length) = (new(collider, distance, ray.At(distance)), distance);
        }
        return nearest;
    }

    /// <summary>How far along the ray it enters this collider, if it does.</summary>
    public float? DistanceAlong(Ray ray)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Centre;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var (enterWall, leaveWall) = Within(new(origin.X, origin.Z), new(direction.X, direction.Z), Radius);
        var (enterLids, leaveLids) = Within(new(origin.Y, 0), new(direction.Y, 0), Height / 2);
        float enter = Math.Max(0, Math.Max(enterWall, enterLids));
        return enter <= Math.Min(leaveWall, leaveLids) ? enter : null;
    }

    /// <summary>The stretch of a line that is within a radius of the origin; it ends before it starts when there is none.</summary>
    static (float Enter, float Leave) Within(Vector2 origin, Vector2 direction, float radius)
    {
        float speed = direction.LengthSquared();
        float closest = speed > 0 ? -Vector2.Dot(origin, direction) / speed : 0;
        float room = radius * radius - (origin + direction * closest).LengthSquared();
        if (room < 0) return (1, -1);
        float half = speed > 0 ? MathF.Sqrt(room / speed) : float.MaxValue;
        return (closest - half, closest + half);
    }
}
