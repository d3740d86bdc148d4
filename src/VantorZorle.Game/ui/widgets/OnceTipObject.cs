namespace VantorZorle.Game;

/// <summary>Shows its first child, a tip, until the player has dismissed it once on this device.</summary>
public sealed class OnceTipObject(string CheckKey) : Component
{
    public void UseCheckKey()
    {
        LocalData.Store.SetString(CheckKey, "Check");
        Node.Destroy();
    }

    protected override void OnCreate()
    {
        var unseen = LocalData.Store.GetString(CheckKey) == "";
        Node.Children[0].Active = unseen;
        if (!unseen) Node.Destroy();
    }
}
