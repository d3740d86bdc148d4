/*
 * Lights the lobby's red dots from the player's data and announces open Vantor challenges. One
 * routine repeats CheckNotification, which sets the leaf dots first and then lets Gather light a
 * parent dot from its children, so the order inside a group matters. A second routine waits for
 * the start-up popups to finish and then offers each open challenge to the news board. Which mail
 * counts as seen is kept in SeenMail, app-wide state tied to one player at a time, and
 * MarkMailSeen adds the current mail to it.
 */
namespace MainScean;

/// <summary>The lobby's red dots, which lead to whatever can be claimed. The views put each dot on its button.</summary>
public sealed class NotificationIconUIManager : Component
{
    const float CheckSeconds = 0.25f;

    public readonly Widget NotificationSamllIcon_Mainpage = Kit.Dot(), NotificationIcon_RankReward = Kit.Dot(),
        NotificationIcon_Mail = Kit.Dot();
    public readonly Widget NotificationIcon_QuestIcon = Kit.Dot();
    public readonly Widget NotificationIcon_QuestPopup_Daily = Kit.Dot(), NotificationIcon_QuestPopup_Special = Kit.Dot();
    public readonly Widget NotificationSamllIcon_BattlersPage = Kit.Dot();
    public readonly Widget NotificationSamllIcon_BattlersPage_TagBattler = Kit.Dot(),
        NotificationSamllIcon_BattlersPage_TagVantor = Kit.Dot();
    public readonly Widget NotificationSamllIcon_Adventure = Kit.Dot();
    public readonly Widget NotificationIcon_VantorChallenge = Kit.Dot(), NotificationIcon_GoldCave = Kit.Dot();
    public readonly Widget FriendsPage = Kit.Dot();

    /// <summary>
    /// The live set, not a copy, so MarkMailSeen changes the stored state by adding to it.
    /// </summary>
    static HashSet<string> SeenMailKeys => SeenMail.OfPlayer(LocalData.Inst.PlayfabId);

    public static NotificationIconUIManager Inst => Scene.Require<NotificationIconUIManager>();

    static PlayfabUserData Player => PlayfabUserData.Inst;

    static IEnumerable<string> MailKeys => (Player.MailList ?? []).Keys.Concat((Player.MailList_Purchase ?? []).Keys);

    /// <summary>
    /// Evaluated afresh on each enumeration, so a challenge drops out once the player has its
    /// Vantor.
    /// </summary>
    static IEnumerable<string> OpenChallenges => ChallengeChoice.All
        .Where(challenge => challenge.IsReached && !Player.HaveVantor(challenge.Vantor)).Select(challenge => challenge.Vantor);

    /// <summary>Puts the mail dot out until other mail arrives.</summary>
    public void MarkMailSeen()
    {
        SeenMailKeys.UnionWith(MailKeys);
        CheckNotification();
    }

    public void CheckNotification()
    {
        Check_QuestIcon();
        Check_RankReward();
        Check_HaveMail();
        Gather(NotificationSamllIcon_Mainpage, NotificationIcon_QuestIcon, NotificationIcon_RankReward, NotificationIcon_Mail);

        Check_NewBattlercard();
        Check_VantorAchievement();
        Gather(NotificationSamllIcon_BattlersPage,
            NotificationSamllIcon_BattlersPage_TagBattler, NotificationSamllIcon_BattlersPage_TagVantor);

        Check_GoldCave();
        Check_VantorChallenge();
        // Below the trophy threshold this dot stays out even when one of its two children is lit.
        NotificationSamllIcon_Adventure.Active = Player.MyTrophy >= BeginnerMainSceneManager.AdventureTrophies
            && (NotificationIcon_GoldCave.Active || NotificationIcon_VantorChallenge.Active);

        FriendsPage.Active = Player.FriendAddMail is { Count: > 0 }
            || (Player.FriendsData ?? []).Any(friend => friend.GetPresent() == FriendTile.GiftWaiting);
    }

    protected override void OnCreate()
    {
        PlayfabTimeManager.Inst.GetServerTime();
        Run(WaitCheck());
        Run(AnnounceChallenges());
    }

    /// <summary>Looking a few times a second costs next to nothing, and no screen has to remember to tell the dots.</summary>
    IEnumerator WaitCheck()
    {
        while (true)
        {
            CheckNotification();
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    /// <summary>The boards share a hub with the start-up popups, so each waits until the screen is free.</summary>
    static IEnumerator AnnounceChallenges()
    {
        // With no PopupEventManager in the scene the pattern fails, so the wait goes on rather
        // than ending early.
        yield return Wait.Until(() => Scene.Find<PopupEventManager>() is { IsDone: true } && Player.LoadSucceseTrophyData);
        foreach (var vantor in OpenChallenges)
        {
            // Checked again before each board: one that has opened holds back the next, while a
            // Vantor announced earlier opens nothing and the loop moves on.
            yield return Wait.Until(() => !MainSceanPopupUIController_RankReward.Inst.IsOpen && !MainSceanPopupUIController.Inst.IsBusy);
            Scene.Require<NewsBoardAnimation>().NewVantorChallenge(vantor);
        }
    }

    void Check_QuestIcon()
    {
        NotificationIcon_QuestPopup_Daily.Active = (Player.DailyQuestDatas ?? []).Any(quest => quest.ClearQuest_NotYetGetReward());
        NotificationIcon_QuestPopup_Special.Active = (Player.SpecialQuestDatas ?? []).Any(quest => quest.ClearQuest_NotYetGetReward());
        Gather(NotificationIcon_QuestIcon, NotificationIcon_QuestPopup_Daily, NotificationIcon_QuestPopup_Special);
    }

    /// <summary>
    /// The keys are trophy counts written as text: a key of 300 lights the dot at a record of 300
    /// but not at 299. A key that is not a whole number would throw.
    /// </summary>
    void Check_RankReward() =>
        NotificationIcon_RankReward.Active = Player.RankRewardStatus.Any(reward => int.Parse(reward.Key) <= Player.SeasonRecordTrophy);

    void Check_HaveMail() => NotificationIcon_Mail.Active = MailKeys.Any(key => !SeenMailKeys.Contains(key));

    void Check_NewBattlercard() => NotificationSamllIcon_BattlersPage_TagBattler.Active =
        LocalData.Inst.NewBattlerCardList.Count > 0;

    /// <summary>
    /// One key is enough, or as many stones as TokensNeeded asks; with no adventure data the dot is
    /// out.
    /// </summary>
    void Check_GoldCave() => NotificationIcon_GoldCave.Active = Player.AdventureData is { } cave
        && (cave.GoldMimic_Key > 0 || cave.GoldMimic_Stone >= cave.TokensNeeded());

    void Check_VantorChallenge() => NotificationIcon_VantorChallenge.Active = OpenChallenges.Any();

    void Check_VantorAchievement()
    {
        // Collected once for two uses: the tab's dot, and the cards, which are also told when
        // their mark has to go out again.
        HashSet<string> ready = [.. Player.VantorList.Select(vantor => vantor.Key).Where(HasBattlerToOpen)];
        NotificationSamllIcon_BattlersPage_TagVantor.Active = ready.Count > 0;
        foreach (var card in Scene.Require<PageManager_Vantor>().MyCardUIs) card.SetNotification(ready.Contains(card.VantorKey));
    }

    static bool HasBattlerToOpen(string vantor) => SpecialBattler.Of(vantor).Any(battler => battler is { State: < 2, IsReached: true });

    static void Gather(Widget parent, params Widget[] dots) => parent.Active = dots.Any(dot => dot.Active);
}

/// <summary>
/// The mail that the signed-in player has had before their eyes in this run of the app. It outlives the lobby, which is built anew
/// after a match, and the sign-in again that a change of language makes.
/// </summary>
sealed class SeenMail
{
    string player = "";
    readonly HashSet<string> keys = [];

    /// <summary>
    /// Clears the one shared set when the player changes, so going from player A to B and back to A
    /// makes A's mail count as unseen again.
    /// </summary>
    public static HashSet<string> OfPlayer(string player)
    {
        var seen = App.State<SeenMail>();
        if (seen.player != player)
        {
            seen.player = player;
            seen.keys.Clear();
        }
        return seen.keys;
    }
}
