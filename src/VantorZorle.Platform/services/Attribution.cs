namespace VantorZorle.Platform;

/// <summary>The service that learns where an installation came from.</summary>
public interface IAttribution
{
    bool IsStarted { get; }

    void Start();
}

/// <summary>Starts, and collects nothing.</summary>
public sealed class SilentAttribution : IAttribution
{
    public bool IsStarted { get; private set; }

    public void Start() => IsStarted = true;
}
