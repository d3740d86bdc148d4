namespace VantorZorle.Engine;

/// <summary>Where sound goes. The host provides one as a service; an app without one is silent.</summary>
public interface IAudioDevice
{
    void Play(Voice voice);
}
