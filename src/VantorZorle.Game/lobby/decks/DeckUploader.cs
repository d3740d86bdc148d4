namespace MainScean;

/// <summary>
/// Sends deck changes to the server, at most one request every two seconds and one at a time. It outlives the lobby
/// and tries again after a network failure, so that no change is lost.
/// </summary>
public sealed class DeckUploader : Component
{
    const float BatchSeconds = 2;
    const int MostSingleUploads = 3;

    /// <summary>For each change that is still to be sent, the number of the deck that it was made in.</summary>
    readonly List<int> updateDeckDataList = [];
    PlayfabUserData? owner;
    Routine? updateDeckDataCo;
    bool sending;

    public static DeckUploader Inst => Scene.Persistent<DeckUploader>();

    /// <summary>While this is true, the decks here are newer than the server's.</summary>
    public bool HasChanges => owner == Player && (sending || updateDeckDataList.Count > 0);

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void UpdateDeckList()
    {
        ForgetOtherAccount();
        updateDeckDataList.Add(Player.DeckNumber);
        updateDeckDataCo ??= Run(UpdateDeckDataCoroutine());
    }

    /// <summary>Sends everything that is waiting now.</summary>
    public void Flush()
    {
        ForgetOtherAccount();
        if (updateDeckDataList.Count > 0 && Cloud.Backend.IsSignedIn) SendAllDeckData();
    }

    protected override void OnQuit() => Flush();

    IEnumerator UpdateDeckDataCoroutine()
    {
        while (true)
        {
            yield return Wait.Seconds(BatchSeconds);
            ForgetOtherAccount();
            if (sending || updateDeckDataList.Count == 0 || !Cloud.Backend.IsSignedIn) continue;

            // The single upload carries only the selected deck, so a change to another one takes the full upload.
            var otherDeckChanged = updateDeckDataList.Any(deck => deck != Player.DeckNumber);
            if (otherDeckChanged || updateDeckDataList.Count > MostSingleUploads) SendAllDeckData();
            else SendSelectDeckData();
        }
    }

    void SendSelectDeckData() => Send("Set_DeckData", Player.GetThisDeck().Text(), changes: 1);

    void SendAllDeckData() =>
        Send("Set_AllDeckData", string.Concat(Player.Decks!.Select(deck => deck.Text() + "$")), updateDeckDataList.Count);

    void Send(string function, string deckList, int changes)
    {
        var sent = updateDeckDataList[..changes];
        updateDeckDataList.RemoveRange(0, changes);
        sending = true;
        var upload = new { deckNumber = Player.DeckNumber, deckList, SkinData = Player.Deck_Skin.Text() };
        Cloud.Change(function, upload, _ => sending = false, error =>
        {
            sending = false;
            if (error.Status is 400 or 409) WarningSystem.On_Message("Deck_Refused");
            else updateDeckDataList.InsertRange(0, sent);
        });
    }

    void ForgetOtherAccount()
    {
        if (owner == Player) return;
        (owner, sending) = (Player, false);
        updateDeckDataList.Clear();
    }
}
