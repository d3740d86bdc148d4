namespace MainScean;

/// <summary>Loads the friends, their requests and the gift counters.</summary>
public sealed class CommunityManager : Component
{
    /// <summary>Raised when a load has ended, also in failure.</summary>
    public event Action? Loaded;

    public static CommunityManager Inst => Scene.Require<CommunityManager>();

    /// <summary>False while a load is under way.</summary>
    public bool beLaod { get; private set; }

    public void LoadFriendList(Action? then = null)
    {
        beLaod = false;
        var (changes, begun) = (PlayfabUserData.Inst.Changes, PlayfabUserData.Inst.Changes.Begun);
        Cloud.Send("Get_FriendList", null, answer =>
        {
            // A list that was read before a change, such as a parting, would bring back what the change undid.
            if (changes.Begun != begun)
            {
                LoadFriendList(then);
                return;
            }
            var (friends, requests, gifts) = (answer[0].Data.Text(), answer[1].Data.Text(), answer[2].Data.Text());
            PlayfabUserData.Inst.Set_friendData(friends);
            PlayfabUserData.Inst.Set_FriendAddMail(requests);
            PlayfabUserData.Inst.Set_FriendEventData(gifts);
            Finish();
        }, _ => Finish());

        void Finish()
        {
            beLaod = true;
            then?.Invoke();
            if (!IsDestroyed) Loaded?.Invoke();
        }
    }

    /// <summary>
    /// Sends a call about a friend. If it fails, the friend may have left, so the list is read again, and the screen stays locked
    /// until it has been: a tile still shown would only be refused once more.
    /// </summary>
    public void Ask(string function, object arguments, Action<FunctionAnswer> answered) =>
        Cloud.AskLocked(function, arguments, answered, failed: () =>
        {
            WarningSystem.setLockLodingPage(true);
            LoadFriendList(then: () =>
            {
                if (!IsDestroyed) WarningSystem.setLockLodingPage(false);
            });
        });

    protected override void Start() => LoadFriendList();
}
