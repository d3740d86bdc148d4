/*
 * Sets the adventure lock and the beginner's pointer from the player's trophies, once at the start
 * and again when the data has loaded. PageAdventrue checks the same limit itself, so the lock is
 * not what keeps the page shut.
 */
namespace MainScean;

/// <summary>Points a beginner at the battle button, and keeps the adventures locked until there are enough trophies.</summary>
public sealed class BeginnerMainSceneManager : Component
{
    public const int AdventureTrophies = 500;
    const int BeginnerTrophies = 50;

    public Widget LockAdventure = null!, BeginnerGameStartObjects = null!;
    public Button GmaeButton = null!;

    static int Trophies => PlayfabUserData.Inst.MyTrophy;

    public static void PageAdventrue()
    {
        if (Trophies >= AdventureTrophies) Scene.Require<PageManager>().SetPage(PageManager.Adventure);
        else WarningSystem.On_Message("Warnning_NotReachedT500", 5);
    }

    protected override void Start() => Run(WaitData());

    IEnumerator WaitData()
    {
        // A first guess from the trophies known so far, set again below once they are loaded.
        LockAdventure.Active = Trophies < AdventureTrophies;
        yield return Wait.Until(() => PlayfabUserData.Inst is { EventDateData: not null, LoadSucceseTrophyData: true });
        if (Trophies == 0) yield return Wait.Seconds(0.5f);
        BeginnerGameStartObjects.Active = Trophies < BeginnerTrophies;
        // The first press on the battle button hides the pointer, and nothing here shows it again.
        GmaeButton.Feedback += () => BeginnerGameStartObjects.Active = false;
        LockAdventure.Active = Trophies < AdventureTrophies;
    }
}
