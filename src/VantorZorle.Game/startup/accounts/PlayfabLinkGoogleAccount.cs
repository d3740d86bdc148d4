/*
 * Fetches a game-services code, links it to the signed-in account on the server, then replaces the
 * saved account with a Google one. Success and failure both finish in End, which releases the
 * loading lock taken at the start.
 */
namespace VantorZorle.Game;

/// <summary>Ties the signed-in account to the player's game-services account, which signs in from then on.</summary>
public sealed class PlayfabLinkGoogleAccount : Component
{
    const float ToastSeconds = 70;

    public void LinkGoogleAccount()
    {
        if (LocalData.Inst.Get_UserLoginType() == LoginTypes.Google) return;
        WarningSystem.setLockLodingPage(true);
        Run(GameServicesCode.Fetch(
            code => Cloud.Backend.Link(new(LoginTypes.Google, code), SuccessLinkGoogleAccount, _ => Fail()),
            _ => Fail()));
    }

    static void SuccessLinkGoogleAccount(AccountInfo account)
    {
        // Falls back to the local nickname when the server returns no display name.
        new SavedAccount(LoginTypes.Google, account.DisplayName ?? LocalData.Inst.UserNickName, SavedAccount.Placeholder).Save();
        Scene.Find<SettingSystem>()?.init();
        End("Link_Succeeded");
    }

    static void Fail() => End("Link_Failed");

    static void End(string messageKey)
    {
        WarningSystem.On_Message(messageKey, ToastSeconds);
        WarningSystem.setLockLodingPage(false);
    }
}
