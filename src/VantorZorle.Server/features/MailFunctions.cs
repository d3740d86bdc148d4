namespace VantorZorle.Server;

/// <summary>Claims the reward of a mail.</summary>
static class MailFunctions
{
    sealed record Claim(string Keycode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Claim>("Get_Mail_Reward", (call, claim) => Pay(call, call.State.Mail, claim, () => Mailbox.Worded(call)));
        functions.Changes<Claim>("Get_Mail_Reward_Purchase", (call, claim) => Pay(call, call.State.PackageMail, claim, () => call.State.PackageMail));
    }

    static Answer Pay(Call call, Dictionary<string, MailData> list, Claim claim, Func<object> remaining) => list.Remove(claim.Keycode, out var mail)
        ? Answer.Of("Get Rewards").ThenAll(call.Wallet.Grant(Reward.FromJson(mail.Reward)), "Add_GD", "Add_Box").Then("Mail", remaining())
        : Answer.Of("NoMail");
}
