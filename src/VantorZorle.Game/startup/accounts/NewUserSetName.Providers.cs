namespace VantorZorle.Game;

public sealed partial class NewUserSetName
{
    /// <summary>Signs in with a provider's token. If the server refuses, it is asked once more, to create the account.</summary>
    /// <param name="password">What to save as the account's password once it is signed in.</param>
    public void SignInWith(SignInRequest request, string password)
    {
        WarningSystem.setLockLodingPage(true);
        Cloud.Backend.SignIn(request, Complete, _ => Cloud.Backend.SignIn(request with { CreateAccount = true }, Complete, Fail));

        void Complete(SignInResult result)
        {
            Session.Begin(result);
            Cloud.Backend.GetAccountInfo(account => OnPlayfabAuthComplete(account, request.Provider!, password), Fail);
        }

        static void Fail(BackendError error)
        {
            WarningSystem.setLockLodingPage(false);
            Scene.Find<PlayfabLoginManager>()?.OnLoginFailure(error);
        }
    }

    void OnPlayfabAuthComplete(AccountInfo account, string loginType, string password)
    {
        WarningSystem.setLockLodingPage(false);
        if (account.DisplayName is not { } name)
        {
            OpenPopup(PlayFab_fixUserName, canClose: false);
            return;
        }
        LocalData.Inst.UserNickName = name;
        new SavedAccount(loginType, name, password).Save();
        Scene.Find<PlayfabLoginManager>()?.LodingMainPage();

        void PlayFab_fixUserName() => Cloud.Backend.UpdateDisplayName(
            TypedName, named => Finish(new(loginType, named.DisplayName!, password), named.DisplayName!), OnResgisterFailure);
    }
}
