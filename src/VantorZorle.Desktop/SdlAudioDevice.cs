/*
 * Plays the game's voices through an SDL audio stream. Play adds voices to a mixer, and SDL calls
 * Feed whenever the stream wants more samples. Feed is static, so it finds that mixer through a
 * GCHandle passed as the callback's user data.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>The system's default speakers. SDL asks for samples on a thread of its own, so a slow frame never makes them stutter.</summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// 512 stereo frames, or 4096 bytes.
    /// </summary>
    const int FloatsPerBatch = 1024;

    readonly VoiceMixer mixer = new();
    readonly SDL_AudioStream* stream;
    GCHandle mixerHandle;

    SdlAudioDevice()
    {
        // Native code holds only a number, so the handle keeps the mixer reachable. It must exist
        // before the stream opens with it.
        mixerHandle = GCHandle.Alloc(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = AudioClip.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(mixerHandle));
    }

    /// <summary>Null, and a line that says so, when the machine has nothing to play sound on.</summary>
    public static SdlAudioDevice? TryOpen()
    {
        if (AlsaMessages.Hushed(Open) is { } device) return device;
        Console.Error.WriteLine("There is no sound device: the game plays without sound.");
        return null;
    }

    static SdlAudioDevice? Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return null;
        var device = new SdlAudioDevice();
        // The stream opens paused; resuming it starts the calls to Feed.
        if (device.stream is not null && SDL_ResumeAudioStreamDevice(device.stream)) return device;
        device.Dispose();
        return null;
    }

    public void Play(Voice voice) => mixer.Play(voice);

    public void Dispose()
    {
        // The handle marks a device not yet disposed, even one whose stream failed to open. The
        // stream goes before the handle is freed, since Feed reads the handle.
        if (!mixerHandle.IsAllocated) return;
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        mixerHandle.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixerHandle, SDL_AudioStream* stream, int bytesWanted, int bytesAtMost)
    {
        var mixer = (VoiceMixer)GCHandle.FromIntPtr(mixerHandle).Target!;
        var batch = stackalloc float[FloatsPerBatch];
        // Whole batches round the request up: 5000 bytes wanted puts 8192, and the stream keeps
        // the surplus queued.
        for (; bytesWanted > 0; bytesWanted -= FloatsPerBatch * sizeof(float))
        {
            mixer.Mix(new Span<float>(batch, FloatsPerBatch));
            SDL_PutAudioStreamData(stream, (nint)batch, FloatsPerBatch * sizeof(float));
        }
    }
}
