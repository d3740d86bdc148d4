namespace VantorZorle.Game;

/// <summary>The start of the scene "Login": plays the logo and decides what follows it.</summary>
public sealed class LoginManager : Component
{
    public required ComLogoLoading comLogo { get; init; }

    protected override void Start()
    {
        App.Service<IAttribution>().Start();
        comLogo.PlayLogoAnimation();
        comLogo.closeLogoEevent = SavedAccount.Load().IsComplete
            ? Scene.Require<PlayfabLoginManager>().LoginButton
            : Scene.Require<LoginSelectType>().init;
    }
}
