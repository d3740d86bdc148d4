namespace VantorZorle.Game;

/// <summary>What every sign-in begins with, and every sign-out ends with.</summary>
public static class Session
{
    public static SignInKits Kits => App.Service<SignInKits>();

    public static void Begin(SignInResult result)
    {
        PlayfabUserData.Clear();
        LocalData.SessionTicket = result.SessionTicket;
        LocalData.Inst.PlayfabId = result.PlayerId;
        SavedAccount.KeepDeviceToken(result);
        PlayfabSessionCheck.Inst.init();
    }

    /// <summary>Stops whatever still uses the old ticket, to which the next sign-in would look like another device.</summary>
    public static void Pause()
    {
        PlayfabSessionCheck.Inst.AllStop();
        PlayfabUserData.Clear();
    }

    public static void End()
    {
        LocalData.Inst.LogoutData();
        SavedAccount.ForgetDeviceToken();
        LocalData.Inst.PlayfabId = LocalData.Inst.UserNickName = "";
        foreach (var kit in new[] { Kits.Facebook, Kits.Google, Kits.Apple }.Where(kit => kit.IsSignedIn)) kit.SignOut();
        PlayfabSessionCheck.Inst.AllStop();
        Cloud.Backend.EndSession();
    }
}
