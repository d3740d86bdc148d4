namespace MainScean;

/// <summary>Says where the relay is and how far, once the client has been there.</summary>
public sealed class ServerRegions(Label RegionsList) : Component
{
    string? shown;

    protected override void Update()
    {
        if (shown == Realtime.Client.RegionSummary) return;
        shown = Realtime.Client.RegionSummary;
        RegionsList.Text = shown.Split(';') is [{ Length: > 0 } region, var ping, ..] ? $"'{region}' ping:{ping}ms " : "";
    }
}
