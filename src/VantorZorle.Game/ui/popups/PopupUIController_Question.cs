namespace MainScean;

/// <summary>The yes-or-no question that every scene shares.</summary>
public sealed class PopupUIController_Question : PopupHub
{
    public static PopupUIController_Question Inst => Scene.Require<PopupUIController_Question>();

    public QuestionBoxUI QuestionBoxUI => field ??= Child<QuestionBoxUI>();

    /// <summary>Asks a question whose NO does nothing, unless <paramref name="no"/> is given.</summary>
    /// <param name="closesHub">Whether YES also closes the lobby's first popup hub.</param>
    public static void Ask(
        string question, Action yes, string yesKey = "YES", bool closesHub = true, Action? no = null, string noKey = "NO")
    {
        var box = Inst.QuestionBoxUI;
        box.Question.Text = question;
        if (closesHub) box.SetYesData(yes, Loc.Text(yesKey));
        else box.SetYesData_JustCloseQuestion(yes, Loc.Text(yesKey));
        box.SetNoData(no ?? delegate { }, Loc.Text(noKey));
        Inst.OpenPopupUI("QuestionBox");
    }
}
