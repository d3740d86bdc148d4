namespace MainScean;

/// <summary>Counts down to the card offers' reset, and renews them when it has come and the shop is in view.</summary>
public sealed class RandomBattlerCardGoods_CountUIText(RandomBattlerCardGoods section) : Component
{
    const float RetrySeconds = 30;

    public Label CountInfo = null!;

    public string remainTimeString { get; private set; } = "";

    public void StartCountTime()
    {
        StopRoutines();
        Run(CountTime());
    }

    IEnumerator CountTime()
    {
        var NextResetTime = PlayfabUserData.Inst.Shop_RandomBattlerCardGoodsData!["ResetTime"].Int();
        while (true)
        {
            remainTimeString = RmainTime.GetTime(NextResetTime - PlayfabTimeManager.SecondNowServerTime, out var over);
            CountInfo.Text = Loc.Text("Shop_BattlerCards_info_1", "{T}", remainTimeString);
            yield return Wait.Seconds(1);
            if (!over || Scene.Require<PageManager>().CurrentPage != PageManager.Shop) continue;
            // Our copy may be behind, as after a renewal whose answer was lost, and to the server a renewal before its time is
            // the reward of a video. So the new reset time decides, once read.
            yield return Cloud.UntilTrusted();
            if (section.HaveRunOut) section.Reset_RandomBattlerCardGoodsData();
            yield return Wait.Seconds(RetrySeconds);
        }
    }
}
