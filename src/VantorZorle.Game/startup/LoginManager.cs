namespace VantorZorle.Game;

/// <summary>The start of the scene "Login": plays the logo and decides what follows it.</summary>
public sealed class LoginManager : Component
{
    public required ComLogoLoading comLogo { get; init; }

    protected override void Start()
    {
        App.Service<IAttribution>().Start();
        comLogo.PlayLogoAnimation();
        TutorialManager.TutorialComplete = bool.Parse(LocalData.Store.GetString(TutorialManager.Preference, bool.TrueString));
        if (TutorialManager.TutorialComplete)
        {
            comLogo.Stay();
            comLogo.closeLogoEevent = Node.Add<TutorialManager>().LoadTutorial;
            return;
        }
        comLogo.closeLogoEevent = SavedAccount.Load().IsComplete
            ? Scene.Require<PlayfabLoginManager>().LoginButton
            : Scene.Require<LoginSelectType>().init;
    }
}
