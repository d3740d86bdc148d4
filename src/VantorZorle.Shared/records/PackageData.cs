namespace Data;

/// <summary>One package record of the shop data.</summary>
public sealed class PackageData
{
    public string KeyCode = "";
    public string Type = "";

    /// <summary>The server time at which the record expires.</summary>
    public int RemoveTime;
}
