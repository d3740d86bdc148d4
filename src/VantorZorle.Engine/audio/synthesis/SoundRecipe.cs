namespace VantorZorle.Engine;

/// <summary>The description of one effect or music loop: layers of notes, an echo and the group whose loudness it takes.</summary>
public sealed record SoundRecipe(string Name)
{
    /// <summary>Sounds heard alike, such as the interface's ticks or the music, share a group and one loudness.</summary>
    public string Group { get; init; } = "";

    /// <summary>The finished sound is scaled to this <see cref="Engine.Loudness"/>, in decibels.</summary>
    public float Loudness { get; init; } = SoundGroup.DefaultLoudness;

    /// <summary>Beats per minute. At the default a beat is a second.</summary>
    public float Tempo { get; init; } = 60;

    /// <summary>Above 0 the sound is a loop of so many beats: layers repeat to fill it, and what rings past its end wraps round.</summary>
    public float LoopBeats { get; init; }
    public float EchoBeats { get; init; }
    public float EchoGain { get; init; } = 0.3f;
    public List<SoundLayer> Layers { get; } = [];
}

/// <summary>A name for sounds heard alike, and their loudness.</summary>
public sealed record SoundGroup(string Name)
{
    public const float DefaultLoudness = -26;

    public float Loudness { get; init; } = DefaultLoudness;
}

public enum Waveform { Sine, Triangle, Square, Saw, Bell, Noise }

/// <summary>One instrument and what it plays. Times are in beats unless their name says otherwise.</summary>
public sealed record SoundLayer(Waveform Wave)
{
    public float Start { get; init; }
    public float Step { get; init; } = 0.1f;

    /// <summary>How long a note sounds beyond its steps.</summary>
    public float Ring { get; init; }
    public float Gain { get; init; } = 1;
    public float AttackSeconds { get; init; } = 0.004f;

    /// <summary>The power of the fall from full to silent over a note: near 0 it holds, at 4 it is plucked.</summary>
    public float Decay { get; init; } = 2;
    public float LowPassHertz { get; init; }
    public float VibratoHertz { get; init; }
    public float VibratoDepth { get; init; } = 0.03f;
    public List<SoundNote> Notes { get; } = [];

    /// <summary>The length of the pattern, rests included.</summary>
    public int Steps { get; set; }
}

/// <summary>A note that glides between two pitches, in hertz. The pitch of noise is the centre of its band.</summary>
public readonly record struct SoundNote(int FirstStep, int Steps, float From, float To);
