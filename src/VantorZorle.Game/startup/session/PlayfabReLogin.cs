namespace VantorZorle.Game;

/// <summary>Signs in again with the saved account, without asking, when the server no longer knows our ticket.</summary>
public sealed class PlayfabReLogin : Component
{
    readonly List<Action<bool>> waiting = [];
    bool checking;

    public static PlayfabReLogin Inst => Scene.Persistent<PlayfabReLogin>();

    /// <summary>True once the last check found the client signed in, or made it so.</summary>
    public bool WaitLogin { get; private set; }

    /// <summary>True once the last check has ended without a sign-in.</summary>
    public bool Failed => !checking && !WaitLogin;

    /// <summary>Takes the loading lock only while a sign-in is under way.</summary>
    /// <param name="then">Told at the end of the check whether the client is signed in.</param>
    public void StartLoginCheck(Action<bool>? then = null)
    {
        if (then is not null) waiting.Add(then);
        if (checking) return;
        if (Cloud.Backend.IsSigningIn)
        {
            // A second sign-in would take the place of the one under way, whose answer then could not be used.
            checking = true;
            Run(AfterTheSignInUnderWay());
            return;
        }
        if (WaitLogin = Cloud.Backend.IsSignedIn)
        {
            Tell(signedIn: true);
            return;
        }
        var saved = SavedAccount.Load();
        if (!saved.IsComplete)
        {
            Tell(signedIn: false);
            return;
        }
        checking = true;
        WarningSystem.setLockLodingPage(true);
        if (saved.LoginType == LoginTypes.Google) Run(GameServicesCode.Fetch(code => SignIn(GameServicesCode.Request(code)), GiveUp));
        else SignIn(saved.Request);
    }

    IEnumerator AfterTheSignInUnderWay()
    {
        yield return Wait.Until(() => !Cloud.Backend.IsSigningIn);
        checking = false;
        StartLoginCheck();
    }

    void SignIn(SignInRequest? request)
    {
        if (request is null) End(signedIn: false);
        else Cloud.Backend.SignIn(request, Resume, _ => End(signedIn: false));
    }

    // The guard must ask about the new ticket: the old one would make this device look like a second one.
    void Resume(SignInResult result)
    {
        LocalData.SessionTicket = result.SessionTicket;
        SavedAccount.KeepDeviceToken(result);
        PlayfabSessionCheck.Inst.init();
        End(signedIn: true);
    }

    void GiveUp(bool refused)
    {
        if (refused) GameServicesCode.ShowRefusal();
        End(signedIn: false);
    }

    void End(bool signedIn)
    {
        (checking, WaitLogin) = (false, signedIn);
        WarningSystem.setLockLodingPage(false);
        Tell(signedIn);
    }

    void Tell(bool signedIn)
    {
        var told = waiting.ToArray();
        waiting.Clear();
        foreach (var then in told) then(signedIn);
    }
}
