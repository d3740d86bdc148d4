/*
 * Fills the shared question's YES and NO buttons with the actions that
 * PopupUIController_Question.Ask passes in.
 */
namespace MainScean;

/// <summary>The question's text and its two buttons, which only ever carry the last question's actions.</summary>
public class QuestionBoxUI : Component
{
    public Label Question = null!;
    public Button YesButton = null!, NoButton = null!;

    public void SetYesData(Action callback, string label) =>
        Wire(YesButton, label, callback, "Click_01", then: MainSceanPopupUIController.CloseIfOpen);

    public void SetYesData_JustCloseQuestion(Action callback, string label) => Wire(YesButton, label, callback, "Click_01");

    public void SetNoData(Action callback, string label) => Wire(NoButton, label, callback, "Footstep_Stone");

    /// <summary>
    /// The callback runs before the question closes, so a question asked from inside a callback is
    /// closed again straight away. For SetYesData, MainSceanPopupUIController.CloseIfOpen runs
    /// after both.
    /// </summary>
    static void Wire(Button button, string label, Action callback, string sound, Action? then = null)
    {
        button.Caption.Text = label;
        button.SetAction(() =>
        {
            callback();
            PopupUIController_Question.Inst.ClosePopupUI();
            then?.Invoke();
            Sfx.Play(sound);
        });
    }
}
