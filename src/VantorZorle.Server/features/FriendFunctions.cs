/*
 * Keeps friendships and the requests that lead to them. A request lies in the receiver's state
 * under the sender's id until it is accepted or deleted. Accepting it enters a friendship in the
 * states of both players, and parting takes it out of both. call.Other is the second player, whom
 * the arguments name through OtherPlayerId, and is null when there is none. The times of sent
 * gifts outlive a friendship in GiftsSent, from which Renewed reads them back.
 */
namespace VantorZorle.Server;

/// <summary>Arguments that name a friend, or the sender of a request, by id.</summary>
sealed record ByFriendKey(string FriendKey) : INamesPlayer
{
    public string OtherPlayerId => FriendKey;
}

/// <inheritdoc cref="ByFriendKey"/>
sealed record ByFriendsCode(string FriendsCode) : INamesPlayer
{
    public string OtherPlayerId => FriendsCode;
}

/// <summary>Making friends and parting. The codes of the refusals are keys of the texts that the client shows for them.</summary>
static class FriendFunctions
{
    const int MaxWaitingRequests = 50;

    /// <summary>The nickname that comes with it is not read: names come from the accounts.</summary>
    sealed record Request(string FriendsCode) : INamesPlayer
    {
        /// <summary>
        /// Ask compares this id, not the raw FriendsCode, with the player's own id and friends, so
        /// a typed code is converted before those checks.
        /// </summary>
        public string OtherPlayerId => PlayerId.FromTypedCode(FriendsCode);
    }

    public static Refusal NotAFriend => Refusal.NotAllowed("That player is not your friend.", "WarnningNotFriends");

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_UserCode", call => Answer.Of(call.Player.Id));
        functions.Reads("Get_FriendList", List);
        functions.Reads<ByFriendKey>("Get_FriendInfo", (call, friend) => Profile(call, friend.FriendKey));
        functions.Changes<Request>("Request_AddFriend", Ask);
        functions.Changes<ByFriendsCode>("Respond_AddFriend", (call, _) => Accept(call));
        functions.Changes<ByFriendKey>("DeleteMailAddFriends", (call, sender) =>
            call.State.FriendRequests.Remove(sender.FriendKey) ? Answer.Of("SucceceFriendLink", Requests(call)) : Answer.Of("NoneMail"));
        functions.Changes<ByFriendKey>("Remove_Friend", Remove);
    }

    /// <summary>The status of every friend: the client drops whoever is missing here.</summary>
    public static Dictionary<string, string> Statuses(Call call) =>
        call.State.Friends.ToDictionary(friend => friend.Key, friend => Status(call, friend.Value));

    /// <summary>
    /// GET is 1 while a gift waits, the time of the last opening if that was today, and otherwise
    /// 0: two waiting gifts give 1, and none waiting with an opening yesterday gives 0. Waiting
    /// gifts are tested first, so an opening today does not hide them.
    /// </summary>
    static string Status(Call call, Friendship friendship) => Json.Write(new
    {
        Heart = friendship.Hearts,
        GET = friendship.WaitingGifts > 0 ? 1 : GiftFunctions.IsToday(call, friendship.LastOpenedAt) ? friendship.LastOpenedAt : 0,
        SET = friendship.LastSentAt,
    });

    static Answer List(Call call)
    {
        var friends = Statuses(call).ToDictionary(status => status.Key, status => new FriendData
        {
            Username = Accounts.NameOf(call.Sql, status.Key) ?? "",
            Trophy = Standings.TrophiesOf(call.Sql, status.Key),
            Status = status.Value,
        });
        return Answer.Of("Friends", friends).Then("Requests", Requests(call)).Then("Gifts", call.State.Gifts);
    }

    /// <summary>
    /// Keyed by the sender's id, each value is the sender's name, a slash and the time at which Ask
    /// stored the request.
    /// </summary>
    static Dictionary<string, string> Requests(Call call) =>
        call.State.FriendRequests.ToDictionary(request => request.Key,
            request => $"{Accounts.NameOf(call.Sql, request.Key)}/{request.Value}");

    static Answer Profile(Call call, string id) => call.State.Friends.ContainsKey(id) && Player.Load(call.Sql, id) is { } friend
        ? Answer.Of("Profile", RankingFunctions.Profile(call.Sql, friend))
        : throw NotAFriend;

    static Answer Ask(Call call, Request request)
    {
        if (request.OtherPlayerId == call.Player.Id || call.State.Friends.ContainsKey(request.OtherPlayerId))
            throw Refusal.NotAllowed("That is you or one of your friends.", "WarnningIsFriends");
        if (call.Other is not { } other) return Answer.Of("NoUser");

        CheckRoom(call.State, other.State);
        if (other.State.FriendRequests.Count >= MaxWaitingRequests) throw OtherIsFull;
        // TryAdd leaves a waiting request and its time as they are, so asking again neither renews
        // nor doubles it.
        if (!other.State.FriendRequests.TryAdd(call.Player.Id, call.Now))
            throw Refusal.NotAllowed("Your request is still waiting for an answer.", "WarnningRequestWaiting");
        return Answer.Of("SendMailSuccess");
    }

    static Answer Accept(Call call)
    {
        if (call.Other is not { } other) return Answer.Of("NoneData");
        if (!call.State.FriendRequests.Remove(other.Id)) return Answer.Of("NoneMail");

        CheckRoom(call.State, other.State);
        // If both players had asked each other, the opposite request is settled too; otherwise it
        // would stay in the other's list after they have become friends.
        other.State.FriendRequests.Remove(call.Player.Id);
        call.State.Friends.TryAdd(other.Id, Renewed(call.State, other.Id));
        other.State.Friends.TryAdd(call.Player.Id, Renewed(other.State, call.Player.Id));
        return Answer.Of("SucceceFriendLink");
    }

    /// <summary>Succeeds also when the other has been quicker.</summary>
    static Answer Remove(Call call, ByFriendKey friend)
    {
        Part(call.State, friend.FriendKey);
        if (call.Other is { } other) Part(other.State, call.Player.Id);
        return Answer.Of("Statuses", Statuses(call));
    }

    /// <summary>A friendship made again starts with new hearts, but remembers the gifts that were sent before it.</summary>
    static Friendship Renewed(PlayerState state, string friendId) =>
        new() { LastSentAt = state.GiftsSent.GetValueOrDefault(friendId) };

    /// <summary>
    /// GiftsSent must hold the last sending, or making friends again would bring LastSentAt back to
    /// 0 and GiftFunctions.Send would take the next gift for the free first one, even on the same
    /// day. Max keeps the later time, and a friendship in which nothing was sent leaves no note.
    /// </summary>
    static void Part(PlayerState state, string friendId)
    {
        if (state.Friends.Remove(friendId, out var friendship) && friendship.LastSentAt > 0)
            state.GiftsSent[friendId] = Math.Max(friendship.LastSentAt, state.GiftsSent.GetValueOrDefault(friendId));
    }

    static void CheckRoom(PlayerState own, PlayerState other)
    {
        if (own.Friends.Count >= SharedRules.MaxFriends) throw Refusal.NotAllowed("Your list of friends is full.", "WarnningFullFriends");
        if (other.Friends.Count >= SharedRules.MaxFriends) throw OtherIsFull;
    }

    /// <summary>
    /// Covers a full list of friends and, in Ask, a full list of waiting requests, so both cases
    /// carry the same code.
    /// </summary>
    static Refusal OtherIsFull => Refusal.NotAllowed("That player has no room for more friends.", "WarnningOtherFullFriends");
}
