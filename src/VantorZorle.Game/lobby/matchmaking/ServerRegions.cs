namespace MainScean;

/// <summary>Says where the relay is and how far, once the client has been there.</summary>
public sealed class ServerRegions(Label RegionsList) : Component
{
    /// <summary>The region of a relay on the player's own machine.</summary>
    const string LocalRegion = "local";

    string? shown;

    protected override void Update()
    {
        if (shown == Realtime.Client.RegionSummary) return;
        shown = Realtime.Client.RegionSummary;
        RegionsList.Text = shown.Split(';') is [{ Length: > 0 } region, var ping, ..]
            ? Loc.Text("Relay_Ping", "%ms", ping).Replace("%server", region == LocalRegion ? Loc.Text("Relay_ThisComputer") : region)
            : "";
    }
}
