using System.Collections.Concurrent;

namespace VantorZorle.Engine;

/// <summary>Sums the playing voices for a device that asks for samples from a thread of its own.</summary>
public sealed class VoiceMixer : IAudioDevice
{
    readonly ConcurrentQueue<Voice> arriving = new();
    readonly List<Voice> playing = [];

    public void Play(Voice voice) => arriving.Enqueue(voice);

    /// <summary>Fills interleaved stereo frames. A loud moment is rounded off rather than clipped.</summary>
    public void Mix(Span<float> frames)
    {
        while (arriving.TryDequeue(out var voice)) playing.Add(voice);
        frames.Clear();
        for (var i = playing.Count - 1; i >= 0; i--)
            if (!playing[i].AddTo(frames)) playing.RemoveAt(i);
        foreach (ref var sample in frames) sample = MathF.Tanh(sample);
    }
}
