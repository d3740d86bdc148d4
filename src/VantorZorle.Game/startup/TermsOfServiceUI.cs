/*
 * Shows two consents as accept and withdraw button pairs and closes the popup once both are
 * accepted. Which button of a pair is active is the only record of its state, and a polling
 * routine reads it.
 */
namespace VantorZorle.Game;

/// <summary>The consent popup. Each row has an accept button and, while it is accepted, a withdraw button in its place.</summary>
public sealed class TermsOfServiceUI : Component
{
    const string DueKey = "TermsOfService";
    const float PollSeconds = 0.1f;

    public Button TOS_Ok = null!, TOS_Cancle = null!, PP_Ok = null!, PP_Cancle = null!;

    /// <summary>
    /// Without a stored value this reads "True", so consent stays due until WaitOkSign stores
    /// "False".
    /// </summary>
    public static bool IsDue => bool.Parse(LocalData.Store.GetString(DueKey, "True"));

    public void initData()
    {
        Wire(TOS_Ok, TOS_Cancle);
        Wire(PP_Ok, PP_Cancle);
        // Ends an earlier poll, so calling initData again leaves one running.
        StopRoutines();
        Run(WaitOkSign());
    }

    public static void OpenWebSite(string Url) => Links.Open(Url);

    static void Wire(Button accept, Button withdraw)
    {
        accept.SetAction(() => Show(accepted: true, "Button_Bubble_Click_1"));
        withdraw.SetAction(() => Show(accepted: false, "Swap"));

        void Show(bool accepted, string sound)
        {
            (accept.Active, withdraw.Active) = (!accepted, accepted);
            Sfx.Play(sound);
        }
    }

    IEnumerator WaitOkSign()
    {
        do yield return Wait.Seconds(PollSeconds);
        while (!TOS_Cancle.Active || !PP_Cancle.Active);
        LocalData.Store.SetString(DueKey, "False");
        Node.Get<PopupController>()!.ClosePopup();
    }
}
