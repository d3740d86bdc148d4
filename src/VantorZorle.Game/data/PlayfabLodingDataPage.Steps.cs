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
        yield return Read("Get_BattlerData", answer => Player.DataLoad(answer[0].Msg.Object(), answer[1].Msg.Object()));
        DataLoadPercent += 0.3f;
        Scene.Load(GameApp.LobbyScene);
    }

    IEnumerator GetDeckList()
    {
        yield return Read("Get_DeckList", answer => Player.DeckLoad(answer[0].Msg.Object()));
        yield return Wait.Until(() => Scene.Find<DeckManager>() is not null);
        Scene.Require<DeckManager>().LoadDeck();
        yield return Finish(0.3f);
    }

    IEnumerator GetMyBoxesList()
    {
        yield return Read("Get_MyboxData", answer => Player.MyBoxesLoad(answer[0].Msg.Object()));
        yield return Finish(0.2f);
    }

    IEnumerator GetQuestList()
    {
        yield return Read("Get_QuestList", answer =>
        {
            Player.RankRewardStatus = answer[0].Msg.Object();
            Player.SetSpecialQuests(answer[1].Data.Record<SpecialQuestData>(), answer[2].Data.Object());
        });
        yield return Finish(0.1f);
    }

    IEnumerator GetShopData()
    {
        yield return Read("Get_Shop_Datas", answer =>
        {
            Player.Shop_RandomBattlerCardGoodsData = answer[0].Data.Object();
            Player.Set_PackageDatas(answer[1].Data.Text());
        });
        yield return Finish(0.05f);
    }

    IEnumerator GetSeasonEventData_Xmas()
    {
        yield return Read("Get_SeasonEvent_Xmas_Data", answer =>
        {
            if (answer.Status == "Succece") Player.Set_EventData_Winter(answer[0].Data.Text());
        });
        DataLoadPercent += 0.05f;
    }

    IEnumerator Finish(float share)
    {
        yield return Wait.Seconds(Breath);
        DataLoadPercent += share;
    }
}
