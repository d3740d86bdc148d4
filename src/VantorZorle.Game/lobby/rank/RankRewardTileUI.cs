namespace MainScean;

/// <summary>One reward of the rank road: out of reach, ready to claim, or received.</summary>
/// <param name="KeyNum">The season record that reaches it.</param>
public sealed class RankRewardTileUI(int KeyNum) : Component
{
    public Button GetReward = null!;
    public Widget CollectIcon = null!, TresureIcons = null!;

    /// <summary>True from the tap until the claim is answered or given up, while a redraw must not offer it again.</summary>
    bool claiming;

    public void SetData()
    {
        var reached = PlayfabUserData.Inst.SeasonRecordTrophy >= KeyNum;
        var unclaimed = PlayfabUserData.Inst.RankRewardStatus.ContainsKey($"{KeyNum}");
        GetReward.Active = reached && unclaimed;
        GetReward.Interactable = reached && unclaimed && !claiming;
        CollectIcon.Active = reached && !unclaimed;
        TresureIcons.Alpha = reached ? 1 : 0.5f;
    }

    public void GetRankReward()
    {
        Sfx.Play("Button_Bubble_Click_1");
        if (claiming) return;
        claiming = true;
        GetReward.Interactable = false;
        Run(ClaimOnceSure());
    }

    /// <summary>
    /// Our copy of the rank road may be behind the server's, after a sleep through a season's turn or a lost answer; a claim
    /// then waits for it to be read again, and is made only if the reward is still there to claim.
    /// </summary>
    IEnumerator ClaimOnceSure()
    {
        yield return Cloud.UntilTrusted();
        claiming = false;
        SetData();
        if (!GetReward.Interactable) yield break;
        claiming = true;
        Cloud.Ask("GetRankReward", new { RankRewardValue = KeyNum }, answer =>
        {
            claiming = false;
            // Of two claims in flight, the one answered last may list the other as unclaimed; within a season nothing that
            // was claimed becomes claimable again, so only what both lists hold stays.
            var player = PlayfabUserData.Inst;
            var unclaimed = answer[0].Data.Object();
            player.RankRewardStatus = new(unclaimed.Where(reward => player.RankRewardStatus.ContainsKey(reward.Key))
                .Select(reward => KeyValuePair.Create(reward.Key, reward.Value?.DeepClone())));
            MainSceanPopupUIController.Pay(answer.Logs.Count > 2
                ? new(BoxKey: answer[1].Data?.Text() ?? "", Cards: CardReward.Pairs(answer, 2, answer.Logs.Count))
                : new(Gold: answer[1].Message == "Money" ? answer[1].Data.Int() : 0));
            SetData();
        }, GetReward, failed: () => claiming = false);
    }
}
