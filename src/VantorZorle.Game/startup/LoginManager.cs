namespace VantorZorle.Game;

/// <summary>The start of the scene "Login": plays the logo and decides what follows it.</summary>
public sealed class LoginManager : Component
{
    public required ComLogoLoading comLogo { get; init; }

    bool checkedVersion;
    BackendError? unserved;

    protected override void Start()
    {
        App.Service<IAttribution>().Start();
        comLogo.PlayLogoAnimation();
        CheckVersion();
        TutorialManager.TutorialComplete = bool.Parse(LocalData.Store.GetString(TutorialManager.Preference, bool.TrueString));
        if (TutorialManager.TutorialComplete)
        {
            comLogo.Stay();
            comLogo.closeLogoEevent = WhenServed(Node.Add<TutorialManager>().LoadTutorial);
            return;
        }
        comLogo.closeLogoEevent = WhenServed(SavedAccount.Load().IsComplete
            ? Scene.Require<PlayfabLoginManager>().LoginButton
            : Scene.Require<LoginSelectType>().init);
    }

    /// <summary>
    /// Asks the server, while the logo plays, whether it serves this version of the game, so that a game that it does not serve is
    /// told so before an account is made or a name asked. A server from before the question serves only older games.
    /// </summary>
    void CheckVersion() => Cloud.Backend.CheckVersion(_ => checkedVersion = true, error =>
    {
        if (error.Code is Problem.OldVersion or Problem.VersionAhead || error.Status == 404) unserved = error;
        checkedVersion = true;
    });

    /// <summary>What follows the logo, once the server has answered; a failure to reach it is the sign-in's to tell of.</summary>
    Action WhenServed(Action next) => () => Run(AfterVersionCheck(next));

    IEnumerator AfterVersionCheck(Action next)
    {
        yield return Wait.Until(() => checkedVersion);
        if (unserved is { Code: Problem.OldVersion })
            WarningSystem.Inst.OnInfoWarnningOneButton(true, "NewVersionUpdate", "YES", PlayfabLodingDataPage.OpenStore);
        else if (unserved is not null)
            WarningSystem.Inst.OnInfoWarnningOneButton(true, "Error_VersionAhead", "YES", EscButtonEvent.Quit);
        else
            next();
    }
}
