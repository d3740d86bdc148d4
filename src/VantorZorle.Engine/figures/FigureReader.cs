/*
 * Builds a figure's model from its lines in a single pass, choosing a method by each line's first
 * word. Order matters, because joint and clip lines leave a selection in the fields that later
 * lines use: parts attach to the current joint, and tracks go into the current clip. A joint must
 * also be declared before another names it as parent. Bad input throws a fault made from the
 * offending word, with earlier lines already applied to the model.
 */
using System.Globalization;

namespace VantorZorle.Engine;

/// <summary>Reads the lines of one figure, plan or piece into its model.</summary>
sealed partial class FigureReader(FigureLibrary library, FigureModel model)
{
    /// <summary>
    /// Indices into model.Joints. Parts ahead of any joint line get index 0, and leftJoint is null
    /// unless the latest joint line was a paired one.
    /// </summary>
    int joint;
    int? leftJoint;
    FigureClip? clip;

    public FigureModel Read(IEnumerable<FigureLine> lines)
    {
        foreach (var line in lines)
        {
            var first = line.Take("a keyword");
            switch (first.Text)
            {
                case "colors": ReadColors(line, model.Colors); break;
                // Multiplies where its neighbours overwrite, so scales of 2 and 3 make the unit 6
                // times as large.
                case "scale": model.Unit *= line.Take("a factor").Number(); break;
                case "detail": model.Detail = line.Take("a factor").Number(); break;
                case "shadow": model.Shadow = line.Take("a radius").Number(); break;
                case "face": model.Face = (line.Take("a centre").Vector(), line.Take("a radius").Number()); break;
                case "joint" or "joints": ReadJoint(line, paired: first.Text == "joints"); break;
                case "clip": ReadClip(line); break;
                case "move" or "turn" or "grow": ReadTrack(first, line); break;
                default: model.Parts.Add(ReadPart(first, line)); break;
            }
            line.End();
        }
        return model;
    }

    public static void ReadColors(FigureLine line, Dictionary<string, Vector3> colors)
    {
        foreach (var (name, value) in line.Rest().Select(word => word.Split('='))) colors[name.Text] = Hex(value);
    }

    static Vector3 Hex(FigureWord word) =>
        word.Text is ['#', .. { Length: 6 } digits] && int.TryParse(digits, NumberStyles.HexNumber, null, out int rgb)
            ? new Vector3(rgb >> 16, rgb >> 8 & 0xFF, rgb & 0xFF) / 255
            : throw word.Fault("expected a colour like #FFC533");

    void ReadJoint(FigureLine line, bool paired)
    {
        var name = line.Take("a name");
        if (line.HasMore)
        {
            var pivot = line.Take("a pivot").Vector();
            // Without a named parent a joint hangs on "body" once that is declared; the body's own
            // line comes too early for that and gets "root".
            var parent = line.HasMore ? line.Take("a joint") : name with { Text = IndexOf("body") < 0 ? "root" : "body" };
            if (paired)
            {
                Declare(name, new(name.Text + "R", Existing(parent, "R"), pivot, name.Text));
                Declare(name, new(name.Text + "L", Existing(parent, "L"), pivot with { X = -pivot.X }, name.Text, Mirrored: true));
            }
            else Declare(name, new(name.Text, Existing(parent), pivot));
        }
        // Looked up after any declaration, so a line with only a name selects a joint declared
        // earlier.
        joint = Existing(name, paired ? "R" : "");
        leftJoint = paired ? Existing(name, "L") : null;
    }

    void Declare(FigureWord name, FigureModel.Joint declared)
    {
        if (IndexOf(declared.Name) >= 0) throw name.Fault($"the joint '{declared.Name}' already has a pivot");
        if (model.Joints.Count == FigureModel.MaxJoints) throw name.Fault($"a figure has at most {FigureModel.MaxJoints} joints");
        model.Joints.Add(declared);
    }

    int IndexOf(string name) => model.Joints.FindIndex(known => known.Name == name);

    /// <summary>
    /// Tries the sided name and the plain one; a missing name counts as -1, so the larger index is
    /// the one that exists. For side "R", "arm" finds "armR", while an unpaired "body" finds
    /// itself. If both exist, the later declared wins.
    /// </summary>
    int Existing(FigureWord name, string side = "") =>
        Math.Max(IndexOf(name.Text + side), IndexOf(name.Text)) is >= 0 and var index
            ? index
            : throw name.Fault($"there is no joint '{name.Text}'");

    void ReadClip(FigureLine line)
    {
        var name = line.Take("a name");
        if (!line.HasMore)
        {
            // A name alone reopens a clip that the model already has, keeping its tracks; giving a
            // length replaces it with an empty one.
            clip = model.Clips.GetValueOrDefault(name.Text) ?? throw name.Fault($"the new clip '{name.Text}' needs a length");
            return;
        }
        var length = line.Take("a length");
        if (length.Number() <= 0) throw length.Fault("a clip's length is above 0");
        // The ending is optional: any other word is left on the line and means Return.
        var end = line.Peek().Text switch { "loop" => ClipEnd.Loop, "hold" => ClipEnd.Hold, _ => ClipEnd.Return };
        if (end != ClipEnd.Return) line.Take("loop or hold");
        model.Clips[name.Text] = clip = new(length.Number(), end, []);
    }

    void ReadTrack(FigureWord channel, FigureLine line)
    {
        if (clip is null) throw channel.Fault("a track belongs under a clip");
        var track = new FigureTrack(line.Take("a joint").Text, Enum.Parse<Channel>(channel.Text, ignoreCase: true));
        foreach (var (key, value) in line.Rest().Select(word => word.Split('=')))
        {
            switch (key.Text)
            {
                case "wave": track.Wave = value.Vector(); break;
                case "spin": track.Spin = value.Vector(); break;
                case "cycles": track.Cycles = value.Number(); break;
                case "phase": track.Phase = value.Number(); break;
                default:
                    float time = key.Number();
                    // Times must rise strictly: after 0 and 0.5, another 0.5 is refused.
                    if (time is < 0 or > 1 || track.Keys.Any(k => k.Time >= time)) throw key.Fault("key times rise from 0 to 1");
                    track.Keys.Add((time, value.Vector()));
                    break;
            }
        }
        // A clip keeps one track per joint and channel, so a new track replaces the old one whole
        // instead of merging keys.
        clip.Tracks.RemoveAll(inherited => inherited.Joint == track.Joint && inherited.Channel == track.Channel);
        clip.Tracks.Add(track);
    }
}
