/*
 * Builds the popups for adding a friend, answering requests, viewing a friend's profile and
 * opening the great gift, plus the row for one request. A popup's component is created first, so
 * that buttons can be bound to its methods, and its widget fields are filled while the tree is
 * built. The component is then attached to the finished popup, which for Profile happens inside
 * ProfileView.Build.
 */
namespace MainScean;

/// <summary>The popups that the friends page opens.</summary>
static class FriendPopups
{
    public static Widget AddFriend(Action close)
    {
        var popup = new AddFriendPopupUI { InputFieldCode = Kit.Field("Code", "Field_FriendCode", maxLength: 24) };
        // Submitting the field and pressing the request button both run SendFriend, so a check
        // added there covers both ways.
        popup.InputFieldCode.Submitted += popup.SendFriend;
        return Kit.Popup("AddFriend", close,
            Kit.Section(Kit.Heading(Loc.Text("MyFriendCode"), Theme.Body)),
            Kit.Inset(
                popup.UserName = Kit.Text().Verbatim().Colored(Theme.QuietText),
                popup.MyCode = Kit.Heading("", Theme.Huge).Colored(Theme.Main).Named("MyCode"),
                Kit.Row(16, Kit.Button("Copy", Tone.Other, popup.CopyCode, "Copy"),
                    Kit.Button("Share", Tone.Other, popup.ShareCode, "Share"))).Padded(24),
            Kit.Section(Kit.Heading(Loc.Text("TheirFriendCode"), Theme.Body)),
            popup.InputFieldCode,
            Kit.Button("SendRequest", Tone.Main, popup.SendFriend).Wide(400)).Named("AddFriend").With(popup);
    }

    public static Widget Requests(Action close)
    {
        var list = new FriendRequestMailListUI();
        return Kit.Popup("FriendRequests", close, Kit.List(out list.Tiles, whenEmpty: "NoFriendRequests", "Mail"))
            .Named("FriendRequests").Tall(900).With(list);
    }

    /// <summary>
    /// The row has no component of its own; the caller supplies the finished texts and both
    /// actions.
    /// </summary>
    public static Widget Request(string text, string age, Action accept, Action delete) => Kit.ListRow(
        Kit.Column(4, Kit.Text(text, 28).Verbatim().Wrapping().Leading(), Kit.Note(age).Leading()).Padded(8, 0).Wide(),
        Kit.Button("Accept", Tone.Confirm, accept).Sized(168, 88),
        Kit.IconButton("Delete", "Trash", delete, Tone.Danger));

    public static Widget Profile(Action close)
    {
        var profile = new FriendInfo();
        // The footer is an argument, so HeartGauge and HeartLvText are set before
        // ProfileView.Build runs and fills the fields that FriendInfo shares with the
        // leaderboard's profile.
        return ProfileView.Build(profile, close, Kit.Row(16,
            profile.HeartGauge = new HeartGauge(60),
            profile.HeartLvText = Kit.Heading("", 36).Leading(),
            Kit.Button("RemoveFriend", Tone.Danger, profile.RemoveFriendPopupOpen)).Wide()).Named("FriendInfo");
    }

    public static Widget GreatGift(Action close)
    {
        var popup = new FriendMaxRewardPopup { BatterCards = new BattlerCardUI[SharedRules.GreatGiftCards.Length] };
        // The query is lazy: cards are made, and array slots filled, when the grid reads it. The
        // array has to exist by then, because each out argument writes straight into one of its
        // elements. A second pass over the query would build new cards and replace those entries.
        var cards = popup.BatterCards.Select((_, number) => CardViews.Battler(out popup.BatterCards[number], progress: false));
        return Kit.Popup("GrateGiftbox", close,
            Kit.Overlay(Kit.Rays(Theme.Danger.Lighter(0.4f), 400), Kit.Picture("Texture/Icon/Item/GrateGiftbox", 248)),
            FriendsPage.HeartCounter(out popup.Counter),
            Kit.Inset(
                Kit.Note(Loc.Text("PossibleCards")),
                Kit.Grid(5, new(188, 212), 12, cards).Zoomed(0.68f).Also(grid => grid.IgnoresPointer = true)),
            popup.Info = Kit.Paragraph(Loc.Text("HeartRewardInfo"), 28),
            popup.GetRewardButton = Kit.Button("OpenGift", Tone.Main, popup.Open_FriendGreatGiftBox, "Gift")).Named("GreatGift")
                .With(popup);
    }
}
