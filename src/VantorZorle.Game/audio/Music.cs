namespace VantorZorle.Game;

/// <summary>The short way to the music.</summary>
public static class Music
{
    public const string Lobby = "Merry Eve";
    public const string Search = "MainScene";
    public const string Match = "SongTurn";

    public static BGMSoundManager Player => SoundManager.Inst.BGMSoundManager;

    public static void Load(string track) => Player.LoadSound(track);

    /// <summary>Changes to a track that was loaded before.</summary>
    public static void Play(string track) => Player.PlaySound(track);

    public static void Off() => Player.OFF();
}
