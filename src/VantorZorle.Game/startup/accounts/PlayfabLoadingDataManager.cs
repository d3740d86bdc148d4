namespace VantorZorle.Game;

public static class PlayfabLoadingDataManager
{
    /// <summary>
    /// Asks the server to set a new account up. A failure does not hold the player back:
    /// the server also sets up any account that missed it, and the loading page has its own way to try again.
    /// </summary>
    public static void FirstUserinitData(Action done) => Cloud.Send("NewUserInitialization", null, _ => done(), _ => done());
}
