/*
 * Pays out a mail's reward once: Pay takes the mail off its list before granting, so claiming the
 * same key again finds nothing and answers NoMail.
 */
namespace VantorZorle.Server;

/// <summary>Claims the reward of a mail.</summary>
static class MailFunctions
{
    sealed record Claim(string Keycode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Claim>("Get_Mail_Reward", (call, claim) => Pay(call, call.State.Mail, claim, () => Mailbox.Worded(call)));
        functions.Changes<Claim>("Get_Mail_Reward_Purchase",
            (call, claim) => Pay(call, call.State.PackageMail, claim, () => Mailbox.Packages(call.State)));
    }

    static Answer Pay(Call call, Dictionary<string, MailData> list, Claim claim, Func<object> remaining)
    {
        if (!list.Remove(claim.Keycode, out var mail)) return Answer.Of("NoMail");
        var payout = call.Wallet.Grant(Reward.FromJson(mail.Reward));
        // The remaining list comes from a function so that it is built after the removal and no
        // longer shows the claimed mail.
        return Answer.Of("Get Rewards").ThenAll(payout, "Add_GD", "Add_Box").Then("Mail", remaining());
    }
}
