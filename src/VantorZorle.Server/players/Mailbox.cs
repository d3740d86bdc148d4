namespace VantorZorle.Server;

/// <summary>Puts mail into a player's two lists and words it for the reader, who sees each list newest first.</summary>
static class Mailbox
{
    const int KeepSeconds = 30 * Calendar.Day;

    /// <param name="type">Picks the texts "Mail_type_Title" and "Mail_type_Message".</param>
    public static void Send(PlayerState state, string key, string type, string reward, int now) =>
        state.Mail[key] = new MailData { KeyCode = key, Type = type, Reward = reward, RemoveTime = now + KeepSeconds, SentTime = now };

    /// <summary>Mails each package once, when the player has reached its trophies and it is in season.</summary>
    public static void DeliverPackages(Call call)
    {
        var state = call.State;
        foreach (var package in call.Rules.Packages.Where(package => !state.SentPackages.Contains(package.KeyCode)))
        {
            bool inSeason = call.Now >= package.OpenTime && (package.CloseTime == 0 || call.Now < package.CloseTime);
            if (!inSeason || state.RecordTrophies < package.UnlockTrophy) continue;

            var reward = Json.ParseObject(package.Item);
            foreach (var (battler, count) in Json.ParseObject(package.Battlers)) reward[battler] = count.Int();
            state.SentPackages.Add(package.KeyCode);
            state.PackageMail[package.KeyCode] = new MailData
            {
                KeyCode = package.KeyCode,
                Type = "Package",
                TitleName = package.Battlers,
                Message = $"{Calendar.DateOf(call.Now):yyyy-MM-dd}",
                Reward = reward.Text(),
                RemoveTime = call.Now + package.RemoveTime * Calendar.Day,
                SentTime = call.Now,
            };
        }
    }

    public static void DropExpired(PlayerState state, int now)
    {
        foreach (var list in new[] { state.Mail, state.PackageMail })
        {
            foreach (var (key, mail) in list)
            {
                if (now >= mail.RemoveTime) list.Remove(key);
            }
        }
    }

    /// <summary>The second list as it is read.</summary>
    public static Dictionary<string, MailData> Packages(PlayerState state) =>
        Newest(state.PackageMail).ToDictionary(entry => entry.Key, entry => entry.Value);

    /// <summary>The first list in the caller's language. A mail that has words of its own keeps them.</summary>
    public static Dictionary<string, MailData> Worded(Call call) => Newest(call.State.Mail).ToDictionary(entry => entry.Key, entry => new MailData
    {
        KeyCode = entry.Value.KeyCode,
        Type = entry.Value.Type,
        TitleName = call.Text($"Mail_{entry.Value.Type}_Title") ?? entry.Value.TitleName,
        Message = call.Text($"Mail_{entry.Value.Type}_Message") ?? entry.Value.Message,
        Reward = entry.Value.Reward,
        RemoveTime = entry.Value.RemoveTime,
        SentTime = entry.Value.SentTime,
    });

    /// <summary>The stored order is not the order of sending once mail has been taken out.</summary>
    static IEnumerable<KeyValuePair<string, MailData>> Newest(Dictionary<string, MailData> list) =>
        list.OrderByDescending(entry => entry.Value.SentTime);
}
