/*
 * Supplies the steps that Load runs to fetch the player's data and move the loading bar. The data
 * steps go through Read and then add their shares to DataLoadPercent: 0.3, 0.3, 0.2, 0.1, 0.05 and
 * 0.05, which make 1. The bar must reach 0.99 before Load can finish, so a share taken from one
 * step has to go to another.
 */
namespace Data;

public sealed partial class PlayfabLodingDataPage
{
    const float Breath = 0.1f;

    static string ClientVersion => GameSettings.Current.Version;

    IEnumerator GetClientVersion() => Read("Get_ClientVersion", arguments: new { ClientVersion }, apply: answer =>
    {
        switch (answer.Status)
        {
            case "ServicePause":
                WarningSystem.Inst.OnInfoWarnningOneButton(true, "MaintenanceInProgress", "YES", EscButtonEvent.Quit);
                break;
            case "VersionCheck":
                VersionCheckLock = answer[0].Data.Flag();
                // Load goes no further than the cards while this is false, so an outdated client
                // stays at the message.
                if (!VersionCheckLock) WarningSystem.Inst.OnInfoWarnningOneButton(true, "NewVersionUpdate", "YES", OpenStore);
                break;
            case "NoAcceceCountry":
                EscButtonEvent.Quit();
                break;
            default:
                throw new System.Text.Json.JsonException("The version check gave an unknown status.");
        }
    });

    IEnumerator GetAllBattlerData()
    {
        yield return Read(PlayerRead.Cards);
        DataLoadPercent += 0.3f;
        // The page was kept across scenes, so this routine's owner outlives the change.
        Scene.Load(GameApp.LobbyScene);
    }

    IEnumerator GetDeckList()
    {
        yield return Read(PlayerRead.Decks);
        // The lobby may still be loading when the decks arrive, and LoadDeck needs its
        // DeckManager.
        yield return Wait.Until(() => Scene.Find<DeckManager>() is not null);
        Scene.Require<DeckManager>().LoadDeck();
        yield return Finish(0.3f);
    }

    IEnumerator GetMyBoxesList()
    {
        yield return Read(PlayerRead.Boxes);
        yield return Finish(0.2f);
    }

    IEnumerator GetQuestList()
    {
        yield return Read(PlayerRead.Quests);
        yield return Finish(0.1f);
    }

    IEnumerator GetShopData()
    {
        yield return Read(PlayerRead.Shop);
        yield return Finish(0.05f);
    }

    IEnumerator GetSeasonEventData_Xmas()
    {
        yield return Read(PlayerRead.Winter);
        DataLoadPercent += 0.05f;
    }

    IEnumerator Read(PlayerRead read) => Read(read.Function, read.Apply);

    IEnumerator Finish(float share)
    {
        yield return Wait.Seconds(Breath);
        DataLoadPercent += share;
    }
}
