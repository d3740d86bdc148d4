namespace VantorZorle.Game;

/// <summary>Launches the tutorial match.</summary>
public sealed class TutorialManager : RoomListener
{
    /// <summary>The preference that holds "True" while the tutorial is due.</summary>
    public const string Preference = "Tuto";

    /// <summary>True while the tutorial is still to be played.</summary>
    public static bool TutorialComplete { get => App.State<Progress>().Due; set => App.State<Progress>().Due = value; }

    public void LoadTutorial() => Run(Launch());

    public void OfflineModeConnect() => Realtime.JoinOfflineRoom();

    protected override void OnJoinedRoom()
    {
        if (Realtime.OfflineMode) Realtime.LoadLevel(GameApp.BattleScene);
    }

    IEnumerator Launch()
    {
        yield return Wait.Frames(8);
        OfflineModeConnect();
    }

    sealed class Progress
    {
        public bool Due;
    }
}
