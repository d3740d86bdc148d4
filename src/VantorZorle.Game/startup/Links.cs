namespace VantorZorle.Game;

/// <summary>Opens pages in the player's browser.</summary>
public static class Links
{
    public const string StorePage = "market://details?id=com.Brackenholme.VantorZorle";

    /// <summary>Opens a whole address or a path on the game's server, which also stands in for the store.</summary>
    public static void Open(string address)
    {
        if (address == StorePage) address = SitePaths.Store(Loc.Language);
        if (!address.StartsWith('/')) OpenOutside(address);
        else if (Cloud.Backend.Address is { IsCompletedSuccessfully: true } server) Open(new Uri(server.Result, address).AbsoluteUri);
        else WarningSystem.On_Message("Error_Network");
    }

    /// <summary>Where no browser takes the address, the player is told so, with the address to visit, copied.</summary>
    static void OpenOutside(string address)
    {
        var app = App.Current;
        app.Device.OpenUrl(address, () => app.Post(() =>
        {
            app.Device.Clipboard = address;
            if (Scene.Find<WarningSystem>() is not null) WarningSystem.On_Message_NoneKey(Loc.Text("LinkNotOpened", "%url", address), 8);
        }));
    }
}
