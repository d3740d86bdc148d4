namespace MainScean;

/// <summary>
/// Reads the player's data again whenever it is in doubt, as after a lost answer, and redraws the lobby from it.
/// No screen needs a recovery of its own for a call that the server may or may not have carried out.
/// </summary>
public sealed class LobbyRefresh : Component
{
    readonly ServerChanges changes = PlayfabUserData.Inst.Changes;

    protected override void Start()
    {
        changes.IsWatched = true;
        Run(Watch());
    }

    protected override void OnDestroy()
    {
        changes.IsWatched = false;
        if (changes.IsRereading) changes.Doubt();
        changes.IsRereading = false;
    }

    IEnumerator Watch()
    {
        while (true)
        {
            // A reading that crosses a change may take the data from before it and land after its answer, so neither goes first.
            yield return Wait.Until(() => changes.InDoubt && !changes.AreUnderWay && !PlayfabLodingDataPage.IsWorking
                && PlayfabTimeManager.Inst.IsFresh);
            changes.ClearDoubt();
            var begun = changes.Begun;
            var waiting = changes.TakeWaitingForReread();
            changes.IsRereading = true;
            Routine[] reads = [.. Reads().Select(Run)];
            yield return Wait.Until(() => reads.All(read => read.IsDone));
            changes.IsRereading = false;
            if (changes.Begun != begun) changes.Doubt();
            foreach (var action in waiting) action();
            PlayfabTimeManager.Inst.GetEventTime();
            RedrawPages();
            RedrawPopups();
            if (changes.ReadAgainAfterGrace)
            {
                changes.ReadAgainAfterGrace = false;
                Run(DoubtAfterGrace());
            }
        }
    }

    /// <summary>The server settles a ranked match within moments of its room's end, however its players' games went.</summary>
    const float RankedSettlingSeconds = 3;

    IEnumerator DoubtAfterGrace()
    {
        yield return Wait.Seconds(RankedSettlingSeconds);
        changes.Doubt();
    }

    static IEnumerable<IEnumerator> Reads() =>
    [
        PlayfabCurrency.GetCurrency(), PlayerRead.Cards.Insist(), PlayerRead.Boxes.Insist(), PlayerRead.Quests.Insist(),
        PlayerRead.Shop.Insist(), PlayerRead.Winter.Insist(), AdventureManger.Read(), ServerLobbyLauncher.Inst.ReadTrophies(),
        Cloud.Insist(PlayerRead.Decks.Function, null, answer =>
        {
            if (!DeckUploader.Inst.HasChanges) PlayerRead.Decks.Apply(answer);
        }),
    ];

    static void RedrawPages()
    {
        Scene.Require<CurrencyUIManager>().ShowBalances();
        Scene.Require<MyBoxesManager>().LoadData();
        Scene.Require<PageManager_Characters>().SetUIs();
        Scene.Require<PageManager_Vantor>().UpdateCard();
        Scene.Require<DeckManager>().LoadDeck();
        Scene.Require<RandomBattlerCardGoods>().SetData();
        CommunityManager.Inst.LoadFriendList();
    }

    /// <summary>Only those that are open are found; the others draw themselves as they open.</summary>
    static void RedrawPopups()
    {
        Scene.FindAll<RankRewardTileUI>().ForEach(tile => tile.SetData());
        Scene.Find<MyBoxInfoUI>()?.Redraw();
        Scene.Find<BattlerCardInfoPopup>()?.Redraw();
        Scene.Find<AdventurePopup_GoldCave>()?.SetData();
        Scene.Find<AdventurePopup_VantorChallenge>()?.initData();
        Scene.Find<ChristmasEventSystem>()?.Initialized();
        if (Scene.Find<VantorCardInfoPopup>() is { } vantor) vantor.SetData(vantor.NowKeyCode);
    }
}
