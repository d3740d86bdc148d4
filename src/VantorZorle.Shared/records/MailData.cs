using System.Text.Json.Serialization;

namespace Data;

/// <summary>One mail.</summary>
public sealed class MailData
{
    public string KeyCode = "";
    public string Type = "";
    public string TitleName = "";
    public string Message = "";

    /// <summary>The reward, as JSON text.</summary>
    public string Reward = "";

    /// <summary>The server time at which the mail expires.</summary>
    public int RemoveTime;

    /// <summary>The server time at which the mail was sent; 0 for mail older than this field.</summary>
    public int SentTime;

    /// <summary>For a mail of the purchase list, its key in that list.</summary>
    [JsonIgnore]
    public string? PurchaseId { get; private set; }

    public void Set_PurchaseId(string id) => PurchaseId = id;
}
