using VantorZorle.Shared;

namespace Data;

/// <summary>One friend.</summary>
public sealed class FriendData
{
    public string Username = "";
    public int Trophy;

    /// <summary>The text of <c>{"Heart": heart gauge, "GET": received-gift state, "SET": sent-gift state}</c>.</summary>
    public string Status = "";

    JsonObject? StatusJ;
    string Id = "";

    public void setStatus(string status) => (Status, StatusJ) = (status, null);

    public int GetHeart() => Counter("Heart");

    public int GetPresent() => Counter("GET");

    public int SendPresent() => Counter("SET");

    public string GetId() => Id;

    public void SetId(string id) => Id = id;

    int Counter(string name) => (StatusJ ??= Json.ParseObject(Status))[name].Int();
}
