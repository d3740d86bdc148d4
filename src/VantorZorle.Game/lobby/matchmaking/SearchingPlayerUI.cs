namespace MainScean;

/// <summary>The search screen: it puts the lobby's controls away, blocks the pointer and offers a way to cancel.</summary>
public sealed class SearchingPlayerUI : Component
{
    /// <summary>States of the search animation. It goes from closing to closed by itself.</summary>
    public const int Searching = 0, Closing = 2, Closed = 4;

    public Widget SearchingButton = null!, CancelButton = null!, TochLock = null!;
    public Widget[] OffObject = [];
    public AnimatorContoroll SearchingAni = null!;

    /// <summary>False once the search has its opponent.</summary>
    public bool IsLooking { get; private set; }

    public void FoundUserRightAway()
    {
        StopRoutines();
        (SearchingButton.Active, CancelButton.Active) = (false, false);
        Cover(true);
        // The back key cancels a wait as the button does, once it is offered, and never asks whether to quit meanwhile.
        EscButtonEvent.Inst.Hold(BackKey);
        SearchingAni.Node.Active = true;
        SearchingAni.setStateAni(Searching);
    }

    public void OnSearching()
    {
        FoundUserRightAway();
        IsLooking = true;
        Run(StopButtonAppear());
    }

    public void DontStopSearching()
    {
        StopRoutines();
        (SearchingButton.Active, CancelButton.Active, IsLooking) = (false, false, false);
    }

    public void CancelSearching()
    {
        StopRoutines();
        EscButtonEvent.Inst.Release(BackKey);
        CancelButton.Active = false;
        Cover(false);
        SearchingAni.setStateAni(Closing);
        Run(CloseWait());
    }

    void BackKey()
    {
        if (CancelButton is Button { IsActive: true } cancel) cancel.Click();
    }

    /// <summary>A search that led to a match goes with the lobby, and its back key must not outlive it.</summary>
    protected override void OnDestroy()
    {
        if (Scene.Find<EscButtonEvent>(includeInactive: true) is { } back) back.Release(BackKey);
    }

    void Cover(bool covered)
    {
        TochLock.Active = covered;
        foreach (var control in OffObject) control.Active = !covered;
    }

    IEnumerator StopButtonAppear()
    {
        yield return Wait.Seconds(1.5f);
        CancelButton.Active = true;
    }

    IEnumerator CloseWait()
    {
        yield return Wait.Until(() => !SearchingAni.Node.Active || SearchingAni.getState() >= Closed);
        SearchingAni.Node.Active = false;
    }
}
