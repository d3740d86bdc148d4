namespace VantorZorle.Game;

/// <summary>Launches the tutorial match.</summary>
public sealed partial class TutorialManager : RoomListener
{
    /// <summary>True while the tutorial is still to be played.</summary>
    public static bool TutorialComplete { get => App.State<Progress>().Due; set => App.State<Progress>().Due = value; }

    sealed class Progress
    {
        public bool Due;
    }
}
