/*
 * Shows one mail and claims its reward. SetData binds the button to that mail's id, GetReward
 * sends the claim, and OnGetReward stores the returned mail list, pays out the reward, then
 * redraws the list and closes the popup. Ordinary and purchase mails use different ids, server
 * functions and stored lists.
 */
namespace MainScean;

/// <summary>One mail, and the claim of its reward.</summary>
public sealed class MailInfoUI(MailUIManager list) : Component
{
    public Label Title = null!, From = null!, MainMessage = null!;
    public RewardsUI RewardsUI = null!;
    public Button OkayButton = null!;

    public void SetData(MailData mail)
    {
        var isPurchase = mail.Type is "Purchase" or "Package";
        From.Text = "Brackenholme";
        Title.Text = isPurchase ? Loc.Text("Purchase_MailTitle") : mail.TitleName;
        MainMessage.Text = isPurchase ? Loc.Text("Purchase_MailInfo", "%time", mail.Message) + CardsOf(mail) : mail.Message;
        RewardsUI.SetData(Json.ParseObject(mail.Reward));
        // The view is reused for every mail, and a claim passes this button to AskLocked, so it is
        // enabled again for each one.
        OkayButton.Interactable = true;
        OkayButton.SetAction(() => GetReward(isPurchase ? mail.PurchaseId : mail.KeyCode, isPurchase));
    }

    /// <summary>
    /// A package mail carries its cards as JSON in TitleName, so a card named Wolf with a count of
    /// 2 gives "(Wolfx2)". Other mails, and packages without cards, add nothing.
    /// </summary>
    static string CardsOf(MailData mail) => mail.Type == "Package" && Json.ParseObject(mail.TitleName) is { Count: > 0 } cards
        ? $"({string.Join(", ", cards.Select(card => $"{new BattlerBasicData(card.Key).Name}x{card.Value}"))})"
        : "";

    void GetReward(string? Keycode, bool ThisPurchaseMail)
    {
        Sfx.Play("Button_Bubble_Click_1");
        var function = ThisPurchaseMail ? "Get_Mail_Reward_Purchase" : "Get_Mail_Reward";
        // The anonymous object takes its property name from the parameter, so renaming Keycode
        // would change what the server receives.
        Cloud.AskLocked(function, new { Keycode }, answer => OnGetReward(ThisPurchaseMail, answer), OkayButton);
    }

    void OnGetReward(bool ThisPurchaseMail, FunctionAnswer answer)
    {
        if (answer.Status == "Get Rewards")
        {
            var last = answer.Logs.Count - 1;
            if (ThisPurchaseMail) PlayfabUserData.Inst.SetMailPurchaseList(answer[last].Data.Text());
            else PlayfabUserData.Inst.SetMailList(answer[last].Data.Text());
            MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 1, last));
        }
        else
        {
            // A refused mail has most likely run out on the server; the lists are read again, and the list redraws itself.
            PlayfabTimeManager.Inst.GetEventTime();
        }
        list.SetData();
        list.CloseInPopup();
    }
}
