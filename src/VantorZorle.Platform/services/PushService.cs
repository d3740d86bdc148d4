namespace VantorZorle.Platform;

public sealed record PushMessage(string From, string Text);

/// <summary>The service that carries notifications to this device.</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;

    /// <summary>Whether the service issues a token when the app starts. The service remembers it.</summary>
    bool RegistersAtStart { get; set; }

    /// <summary>Starts the service, and passes on why it cannot run, or null.</summary>
    void CheckDependencies(Action<string?> done);

    /// <summary>Hands the service a message that the server sent along with an answer.</summary>
    void Deliver(PushMessage message);
}

/// <summary>Stands in for a push service with a random token that stays on this device.</summary>
public sealed class DevicePushService(IPreferences preferences, Action<Action> post) : IPushService
{
    const string SwitchKey = "Push/RegistersAtStart";

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public bool RegistersAtStart
    {
        get => preferences.GetInt(SwitchKey) == 1;
        set
        {
            if (value == RegistersAtStart) return;
            preferences.SetInt(SwitchKey, value ? 1 : 0);
            IssueToken();
        }
    }

    public void CheckDependencies(Action<string?> done)
    {
        post(() => done(null));
        IssueToken();
    }

    public void Deliver(PushMessage message) => post(() => MessageReceived?.Invoke(message));

    void IssueToken()
    {
        if (RegistersAtStart) post(() => TokenReceived?.Invoke(preferences.Secret("Push/Token")));
    }
}
