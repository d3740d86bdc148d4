/*
 * Registers the push token with the server once a token has arrived and an account is signed in,
 * and again when a different account takes over. OnCreate attaches the handlers and starts
 * WaitToken, which loops for the component's lifetime and sends whatever token the handler last
 * stored.
 */
namespace VantorZorle.Game;

/// <summary>Registers this device for push notifications with whichever account signs in.</summary>
public sealed class FCM : Component
{
    const string FirstStartKey = "UseAlam";

    string pushToken = "";

    public static FCM Inst => Scene.Persistent<FCM>();

    static IPushService Service => App.Service<IPushService>();

    public static void OnPush() => Service.RegistersAtStart = true;

    public void TestNotification() => RegisterForPush();

    public void RegisterForPush()
    {
        if (pushToken == "") return;
        Cloud.Backend.RegisterPush(
            new(pushToken, SendPushNotificationConfirmation: true, ConfirmationMessage: "Push notifications registered successfully"),
            result => Service.Deliver(new("Vantor Zorle", result.Confirmation ?? "")),
            _ => { });
    }

    protected override void OnCreate()
    {
        Service.TokenReceived += token => pushToken = token;
        Service.MessageReceived += message => Log.Info($"Received a new message from: {message.From}");
        Service.CheckDependencies(problem =>
        {
            if (problem is not null) Log.Error($"Push notifications are not available: {problem}");
        });
        // The stored word marks that this device has started before, so OnPush runs only while the
        // preference is still empty.
        if (LocalData.Store.GetString(FirstStartKey) == "")
        {
            OnPush();
            LocalData.Store.SetString(FirstStartKey, "Check");
        }
        Run(WaitToken());
    }

    IEnumerator WaitToken()
    {
        // The first round compares with an empty id, so nothing is sent before an account id is
        // known; after account A, the loop waits for an id other than A.
        for (var registered = ""; ; registered = LocalData.Inst.PlayfabId)
        {
            yield return Wait.Until(() => pushToken != "" && Cloud.Backend.IsSignedIn && LocalData.Inst.PlayfabId != registered);
            RegisterForPush();
        }
    }
}
