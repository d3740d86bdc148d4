/*
 * Turns a line that opens with no keyword into one FigurePart. ReadPart takes the words strictly
 * in order: shape, colour, place, size, corners for a plate, then options, which ReadOption
 * applies one by one. The part hangs on the joint that the latest joint line selected, so it must
 * come after that line.
 */
namespace VantorZorle.Engine;

sealed partial class FigureReader
{
    FigurePart ReadPart(FigureWord shapeName, FigureLine line)
    {
        var shape = Enum.GetValues<PartShape>().FirstOrDefault(known => known.ToString().ToLowerInvariant() == shapeName.Text);
        var piece = shape == PartShape.Piece ? library.Named(shapeName) : null;
        var (from, to) = line.Take("a colour").Split('>');
        if (to.Text == "") to = from;
        var part = new FigurePart(shape, ColorOf(from), ColorOf(to)) { Piece = piece, Joint = joint, MirrorJoint = leftJoint };

        part.Points.Add(PointOf(line.Take("a place")));
        var size = line.Take("a size");
        if (shape == PartShape.Tube)
        {
            // The word in hand is a point as long as another number follows, so the last number is
            // the radius. With P1 P2 P3 R, P1 is already stored, the loop adds P2 and P3, and R
            // stays in size.
            for (; line.Peek().IsNumeric; size = line.Take("a radius")) part.Points.Add(PointOf(size));
            if (part.Points.Count < 2) throw size.Fault("a tube needs two points and a radius");
            float[] radii = size.Numbers(1, 2);
            part.Size = new(radii[0], radii[^1], 1);
        }
        else part.Size = size.Vector();
        if (Vector3.LessThanOrEqualAny(part.Size, Vector3.Zero)) throw size.Fault("a size is above 0");

        if (shape == PartShape.Plate)
        {
            while (part.Outline.Count < 3 || line.Peek().IsNumeric) part.Outline.Add(new(line.Take("a corner").Numbers(2, 2)));
        }
        foreach (var (option, value) in line.Rest().Select(word => word.Split('='))) ReadOption(part, option, value);
        return part;
    }

    static void ReadOption(FigurePart part, FigureWord option, FigureWord value)
    {
        switch (option.Text)
        {
            // Under paired joints the mirror joint is already the left one and stays; otherwise
            // the part is mirrored on its own joint.
            case "pair": part.MirrorJoint ??= part.Joint; break;
            case "bare": part.Finish |= Finish.Bare; break;
            case "glow": part.Finish |= Finish.Glow; break;
            case "shine": part.Finish |= Finish.Shine; break;
            case "turn": part.Turn = value.Vector(); break;
            case "bevel": part.Bevel = value.Number(); break;
            case "top": part.Top = value.Number(); break;
            case "sides": part.Sides = value.Count(least: 3); break;
            case "lift": part.Lift = value.Number(); break;
            case "around":
                part.Copies = value.Count(least: 1);
                part.StepTurn = new(0, 360f / part.Copies, 0);
                break;
            case "row" or "fan":
                var (count, step) = value.Split(':');
                part.Copies = count.Count(least: 1);
                if (option.Text == "row") part.Step = step.Vector();
                else part.StepTurn = step.Vector();
                break;
            default: throw option.Fault($"there is no option '{option.Text}'");
        }
    }

    static Vector3 PointOf(FigureWord word)
    {
        float[] numbers = word.Numbers(2, 3);
        // NaN marks a depth that was left out, since 0 is a valid depth.
        return new(numbers[0], numbers[1], numbers.Length == 3 ? numbers[2] : float.NaN);
    }

    PartColor ColorOf(FigureWord word)
    {
        string name = word.Text.TrimEnd('+', '-');
        // Trailing signs add up: "red++" gives 2, "red-" gives -1 and "red+-" gives 0.
        int shade = word.Text[name.Length..].Sum(sign => sign == '+' ? 1 : -1);
        if (name.StartsWith('#')) return new(name, Hex(word with { Text = name }), shade);
        if (name == PartColor.Given) return new(name, Vector3.One, shade);
        // The figure's own colours win over palette colours of the same name.
        return model.Colors.TryGetValue(name, out var color) || library.Palette.TryGetValue(name, out color)
            ? new(name, color, shade)
            : throw word.Fault($"there is no colour '{name}'");
    }
}
