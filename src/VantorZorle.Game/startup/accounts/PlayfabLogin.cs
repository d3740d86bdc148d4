namespace VantorZorle.Game;

public static class PlayfabLogin
{
    /// <summary>The status line for a refused account request: in the player's language if we know the refusal.</summary>
    public static string OnLoginFailure(BackendError error)
    {
        // A refusal that time lifts says how long, in whole minutes rounded up, where a text for that is at hand.
        if (error.RetryAfter is { } wait && LanguageSpecificScriptsTable.GetString($"Account_{error.Code}_Wait") != "")
            return Loc.Text("Account_Error", "%M", Loc.Text($"Account_{error.Code}_Wait", "%T", Math.Max(1, (wait + 59) / 60)));
        var known = LanguageSpecificScriptsTable.GetString(error.Status == 0 ? "Error_Network" : $"Account_{error.Code}");
        var message = known != "" ? known : error.ErrorMessage;
        return message == "" ? "" : Loc.Text("Account_Error", "%M", message);
    }

    /// <summary>What the server would say of a name, said before it is sent; null when the name will do.</summary>
    public static string? NameComplaint(string typed) =>
        NameRule.Problem(typed) is { } code ? Loc.Text("Account_Error", "%M", Loc.Text($"Account_{code}")) : null;

    /// <summary>A status line speaks of what was sent: once a field changes, it is out of date.</summary>
    public static void ClearOnChange(Label status, params InputField[] fields)
    {
        foreach (var field in fields) field.Changed += _ => status.Text = "";
    }
}
