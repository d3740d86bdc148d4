namespace MainScean;

/// <summary>
/// The lobby's way to the winter event, there while the event is open. Its dot shows whenever something can be picked up.
/// </summary>
public sealed class ChristmasEventUIController : Component
{
    const float CheckSeconds = 0.5f;

    public required Widget ButtonOb { get; init; }
    public required Widget notification { get; init; }

    protected override void OnEnable() => Run(WaitData());

    IEnumerator WaitData()
    {
        yield return Wait.Until(() => PlayfabUserData.Inst.EventData_Winter is not null && PlayfabTimeManager.SecondNowServerTime > 0);
        while (PlayfabUserData.Inst.EventData_Winter is { } winter && winter.IsEventOpen())
        {
            ButtonOb.Active = true;
            notification.Active = winter.ClearQuest_NotYetGetReward() || winter.HaveDice
                || winter.GetRewardList().Any(reward => int.Parse(reward.Key) <= winter.PositionValue);
            yield return Wait.Seconds(CheckSeconds);
        }
        ButtonOb.Active = false;
    }
}
