namespace VantorZorle.Engine;

enum PartShape { Piece, Ball, Dome, Box, Drum, Cone, Ring, Rock, Crystal, Tube, Plate }

/// <summary>A colour by name, made lighter or darker by some steps. Figures built on this one may give the name another colour.</summary>
readonly record struct PartColor(string Name, Vector3 Value, int Shade)
{
    /// <summary>The name under which a piece finds the colour that it was given.</summary>
    public const string Given = "tint";
}

/// <summary>One line of a figure: a primitive or a piece, with its place, colour and copies.</summary>
sealed record FigurePart(PartShape Shape, PartColor From, PartColor To)
{
    public int Joint { get; set; }

    /// <summary>The joint that carries the mirror image, if there is one.</summary>
    public int? MirrorJoint { get; set; }

    public FigureModel? Piece { get; init; }

    /// <summary>The centre, or a tube's path. A point whose z is not a number lies on the front of the joint's earlier parts.</summary>
    public List<Vector3> Points { get; } = [];

    public List<Vector2> Outline { get; } = [];

    /// <summary>Radii; for a tube x and y are those of its two ends.</summary>
    public Vector3 Size { get; set; }

    public Vector3 Turn { get; set; }

    public Finish Finish { get; set; }

    public float? Bevel { get; set; }

    public float Top { get; set; } = 1;

    public int Sides { get; set; }

    public float Lift { get; set; }

    public int Copies { get; set; } = 1;

    /// <summary>How far each copy is moved from the one before.</summary>
    public Vector3 Step { get; set; }

    /// <summary>How far each copy is turned from the one before, about the joint's pivot.</summary>
    public Vector3 StepTurn { get; set; }
}
