/*
 * Parses recipe text into SoundRecipe objects, one word at a time. Read cuts each line into words
 * and hands them to Take, which changes the shared Reading. A word's meaning depends on what came
 * before it: options and steps go to the newest recipe or layer, so order in the text matters. The
 * first bad word ends the whole read with an exception.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace VantorZorle.Engine;

/// <summary>Reads sound recipes. The format is described in <c>content/sounds/README.md</c>.</summary>
public static partial class RecipeReader
{
    /// <exception cref="FormatException">Names the file, line and column of the first word that makes no sense.</exception>
    public static List<SoundRecipe> Read(string file, string text)
    {
        var reading = new Reading();
        foreach (var (index, line) in text.Split('\n').Index())
        {
            // A # counts as a comment only at the start of a line, since later on it can be part
            // of a note such as C#4.
            if (line.TrimStart().StartsWith('#')) continue;
            foreach (Match word in Words().Matches(line))
            {
                // An option before any recipe, or a step before any layer, indexes an empty list
                // with [^1]; that out-of-range exception is caught too, so it is reported with its
                // place.
                try
                {
                    Take(word.Value, reading);
                }
                catch (Exception fault) when (fault is FormatException or ArgumentOutOfRangeException)
                {
                    throw new FormatException($"{file}:{index + 1}:{word.Index + 1}: \"{word.Value}\" is not understood here.", fault);
                }
            }
        }
        return reading.Recipes;
    }

    /// <summary>What a file has said so far.</summary>
    sealed class Reading
    {
        public List<SoundRecipe> Recipes { get; } = [];
        public HashSet<string> Groups { get; } = [];
        public SoundGroup Group { get; set; } = new("");

        /// <summary>True between a group's name and its first recipe, where the group's options go.</summary>
        public bool InGroupHead { get; set; }
    }

    static void Take(string word, Reading reading)
    {
        var recipes = reading.Recipes;
        if (word is ['{', .. var group, '}'])
        {
            if (!reading.Groups.Add(group)) throw new FormatException();
            (reading.Group, reading.InGroupHead) = (new SoundGroup(group), true);
            return;
        }
        if (word is ['[', .. var name, ']'])
        {
            // The recipe copies the group's loudness here, so the group's option has to come
            // before its first recipe.
            recipes.Add(new SoundRecipe(name) { Group = reading.Group.Name, Loudness = reading.Group.Loudness });
            reading.InGroupHead = false;
            return;
        }
        if (reading.InGroupHead && word.Split('=') is ["loudness", var level])
        {
            reading.Group = reading.Group with { Loudness = Number(level) };
            return;
        }
        // Options replace the record with a copy, but the copy shares the same Layers or Notes
        // list, so nothing already read is lost.
        var layers = recipes[^1].Layers;
        // The lower-case test keeps numbers out: Enum.TryParse would accept "440" as a waveform,
        // though it is a pitch in hertz.
        if (char.IsLower(word[0]) && Enum.TryParse<Waveform>(word, ignoreCase: true, out var wave)) layers.Add(new SoundLayer(wave));
        else if (word.Split('=') is not [var option, var value]) TakeStep(word, layers[^1]);
        else if (layers.Count == 0) recipes[^1] = With(recipes[^1], option, Number(value));
        else layers[^1] = With(layers[^1], option, Number(value));
    }

    static SoundRecipe With(SoundRecipe recipe, string option, float value) => option switch
    {
        "tempo" => recipe with { Tempo = value },
        "loop" => recipe with { LoopBeats = value },
        "echo" => recipe with { EchoBeats = value },
        "wet" => recipe with { EchoGain = value },
        _ => throw new FormatException(),
    };

    static SoundLayer With(SoundLayer layer, string option, float value) => option switch
    {
        "at" => layer with { Start = value },
        "step" => layer with { Step = value },
        "ring" => layer with { Ring = value },
        "gain" => layer with { Gain = value },
        "attack" => layer with { AttackSeconds = value },
        "decay" => layer with { Decay = value },
        "low" => layer with { LowPassHertz = value },
        "vibrato" => layer with { VibratoHertz = value },
        "depth" => layer with { VibratoDepth = value },
        _ => throw new FormatException(),
    };

    /// <summary>
    /// Every word but the bar line takes one step. "C4+E4 - ." gives two notes of 2 steps each, in
    /// a pattern of 3.
    /// </summary>
    static void TakeStep(string word, SoundLayer layer)
    {
        if (word == "|") return;
        if (word == "-") HoldLastNotes(layer);
        else if (word != ".") layer.Notes.AddRange(word.Split('+').Select(note => Note(note.Split('>'), layer.Steps)));
        layer.Steps++;
    }

    static void HoldLastNotes(SoundLayer layer)
    {
        // Only notes that end exactly at the current step grow, which covers a whole chord. After
        // a rest none match, so the hold is just another silent step.
        var notes = layer.Notes;
        for (var i = notes.Count - 1; i >= 0 && notes[i].FirstStep + notes[i].Steps == layer.Steps; i--)
            notes[i] = notes[i] with { Steps = notes[i].Steps + 1 };
    }

    /// <summary>
    /// Without a "&gt;" both ends are the same word, so the pitch stays level.
    /// </summary>
    static SoundNote Note(string[] glide, int step) => new(step, 1, Pitch(glide[0]), Pitch(glide[^1]));

    static float Pitch(string text)
    {
        // A letter's place in the string is its semitone above C: D is 2, A is 9. Anything else is
        // read as hertz.
        var semitone = text.Length > 1 && char.IsUpper(text[0]) ? "C D EF G A B".IndexOf(text[0]) : -1;
        if (semitone < 0) return Number(text);
        var shift = text[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var octave = Number(text[(1 + Math.Abs(shift))..]);
        // Counted from A4 = 440: C#4 is 0 + 1 - 9 = -8 semitones, about 277 Hz.
        return 440 * MathF.Pow(2, octave - 4 + (semitone + shift - 9) / 12f);
    }

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\[[^\]]+\]|\S+")]
    private static partial Regex Words();
}
