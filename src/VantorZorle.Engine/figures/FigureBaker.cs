/*
 * Walks the parts of a figure and adds one surface to the mesh for each primitive, copy and mirror
 * image. Bake starts with a frame for the figure itself; a part that uses a piece opens a new
 * frame and recurses, handing down its transform, joint, first colour and finish. Matrices apply
 * from left to right, ending in the mesh's space. The order of parts matters, because Settle lays
 * points on surfaces that are already in the builder.
 */
namespace VantorZorle.Engine;

/// <summary>Turns a figure's parts, with their copies and mirror images, into surfaces of a mesh.</summary>
sealed class FigureBaker(MeshBuilder builder, FigureModel figure)
{
    /// <summary>The size at which a piece is described.</summary>
    const float PieceSize = 10;

    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);
    static readonly Vector3 ShadeTone = new(0.58f, 0.55f, 0.64f);

    /// <summary>What a part is placed in: the figure itself, or one use of a piece.</summary>
    readonly record struct Frame(FigureModel Model, Matrix4x4 ToMesh, int? Joint, Vector3 Given, Finish Finish);

    /// <summary>
    /// The null joint lets each part keep its own; within a piece, everything follows the joint of
    /// the part that uses it.
    /// </summary>
    public void Bake() => Add(new Frame(figure, Matrix4x4.CreateScale(figure.Unit), null, Vector3.One, Finish.Plain));

    void Add(Frame frame)
    {
        foreach (var part in frame.Model.Parts)
        {
            // Taken before the first copy, so copies and mirror images of this part are not among
            // the surfaces that Settle may lay it on.
            int earlier = builder.Count;
            int joint = frame.Joint ?? part.Joint;
            var pivot = frame.Model.Joints[part.Joint].Pivot;
            for (int copy = 0; copy < part.Copies; copy++)
            {
                // Copy 0 stays put: with a step of 2 in x, a point at x = 1 gives copies at 1, 3
                // and 5. A z that is not a number stays so after the addition, so each copy is
                // laid on the surface anew.
                var spots = part.Points.ConvertAll(point => Settle(point + part.Step * copy, part.Lift, frame, joint, earlier));
                var spun = Matrix4x4.CreateTranslation(-pivot) * FigureModel.Turned(part.StepTurn * copy)
                    * Matrix4x4.CreateTranslation(pivot);
                // A part turns about its own centre, moves to its spot, then spins about the
                // joint's pivot. A tube has its spots built into its path, so only the spin is
                // left.
                var place = part.Shape == PartShape.Tube ? spun : FigureModel.Turned(part.Turn) * spots[0] * spun;
                Add(part, spots, place * frame.ToMesh, frame, joint);
                // The flip comes after placing, so it mirrors position as well as shape across x =
                // 0 of the frame.
                if (part.MirrorJoint is { } other) Add(part, spots, place * Mirror * frame.ToMesh, frame, frame.Joint ?? other);
            }
        }
    }

    /// <summary>The move to a point; one without a z is laid against the front of the earlier surfaces.</summary>
    Matrix4x4 Settle(Vector3 point, float lift, Frame frame, int joint, int earlier)
    {
        if (!float.IsNaN(point.Z)) return Matrix4x4.CreateTranslation(point);
        var flat = point with { Z = 0 };
        // The search runs in the mesh's space, so the point goes there first and the hit is
        // brought back below.
        if (builder.Front(Vector3.Transform(flat, frame.ToMesh).AsVector2(), joint, earlier) is not var (position, normal))
        {
            // With nothing in front to lie on, the point stays at z = 0 and the lift is not used.
            return Matrix4x4.CreateTranslation(flat);
        }
        Matrix4x4.Invert(frame.ToMesh, out var toFrame);
        // CreateWorld points -z along its forward vector, so passing the negated normal makes the
        // part's +z face out of the surface.
        return Matrix4x4.CreateWorld(Vector3.Transform(position, toFrame) + normal * lift, -normal, Vector3.UnitY);
    }

    void Add(FigurePart part, List<Matrix4x4> spots, Matrix4x4 place, Frame frame, int joint)
    {
        var coat = new Coat(Resolve(part.From, frame), Resolve(part.To, frame), part.Finish | frame.Finish);
        if (part.Piece is { } piece)
        {
            // A size of 20 doubles a piece and 5 halves it. Only the first colour is passed on, as
            // the piece's "tint".
            Add(new Frame(piece, Matrix4x4.CreateScale(part.Size / PieceSize) * place, joint, coat.From, coat.Finish));
            return;
        }

        // The cube root of the determinant is the mean scale: factors 1, 2 and 4 give 8, hence 2.
        // The absolute value is needed because a mirror image has a negative determinant.
        var shapes = new Shapes(builder.PixelsPerUnit * figure.Detail * MathF.Cbrt(Math.Abs(place.GetDeterminant())));
        var size = part.Size;
        float least = Math.Min(size.X, Math.Min(size.Y, size.Z));
        // A rock's seed comes from its size and spot, so it looks the same at each bake, and its
        // mirror image, which shares the spots, matches it.
        var surface = part.Shape switch
        {
            PartShape.Ball => shapes.Ball(size),
            PartShape.Dome => shapes.Dome(size),
            PartShape.Box => shapes.Box(size, part.Bevel ?? least * 0.35f),
            PartShape.Drum => shapes.Drum(size, part.Top, part.Bevel ?? least * 0.25f, part.Sides),
            PartShape.Cone => shapes.Drum(size, 0, part.Bevel ?? least * 0.1f, part.Sides),
            PartShape.Ring => shapes.Ring(size),
            PartShape.Rock => Shapes.Rock(size, seed: (int)(size.X * 31 + size.Y * 17 + spots[0].M41 + spots[0].M42 * 7)),
            PartShape.Crystal => Shapes.Crystal(size, part.Sides > 0 ? part.Sides : 5),
            PartShape.Tube => shapes.Tube(spots.ConvertAll(spot => spot.Translation), size.X, size.Y),
            _ => Shapes.Plate(part.Outline, size.X, part.Bevel ?? size.X),
        };
        builder.Add(surface, place, coat, joint);
    }

    Vector3 Resolve(PartColor color, Frame frame)
    {
        // The figure's colour wins over the piece's, and that over the value stored with the part.
        // "tint" skips all three and takes the colour handed down by the frame.
        var own = frame.Model.Colors.GetValueOrDefault(color.Name, color.Value);
        var value = color.Name == PartColor.Given ? frame.Given : figure.Colors.GetValueOrDefault(color.Name, own);
        // A shade of 2 lightens twice, -1 darkens once and 0 leaves the colour alone.
        for (int i = 0; i < Math.Abs(color.Shade); i++) value = color.Shade > 0 ? Lighter(value) : Darker(value);
        return value;
    }

    // Both keep a colour saturated, where mixing in white or black would turn it pale or muddy.
    static Vector3 Lighter(Vector3 color) => Vector3.Min(color * 1.08f + new Vector3(0.11f), Vector3.One);

    /// <summary>
    /// Strong channels keep a larger share than weak ones: red at 1 becomes 0.88, while red at 0.5
    /// becomes 0.365.
    /// </summary>
    static Vector3 Darker(Vector3 color) => color * (ShadeTone + color * 0.3f);
}
