namespace VantorZorle.Game;

public static class PlayfabLogin
{
    /// <summary>The status line for a refused account request: in the player's language if we know the refusal.</summary>
    public static string OnLoginFailure(BackendError error)
    {
        var known = LanguageSpecificScriptsTable.GetString(error.Status == 0 ? "Error_Network" : $"Account_{error.Code}");
        var message = known != "" ? known : error.ErrorMessage;
        return message == "" ? "" : Loc.Text("Account_Error", "%M", message);
    }
}
