namespace Data;

public sealed partial class LocalData
{
    const string SavedNewsList = "SavedNewsList";

    /// <summary>The server time after which the news is fetched again.</summary>
    public int Get_LoadUpdateInfoTime() => Store.GetInt(LoadUpdateInfoTime_string);

    public void Set_LoadUpdateInfoTime(int serverTime) => Store.SetInt(LoadUpdateInfoTime_string, serverTime);

    public void SaveUpdateNews()
    {
        AllDeleteUpdateNews();
        foreach (var (key, item) in LoadedNewsData.NewsData) Store.SetString(NewsSlot(key), Json.Write(item));
        Store.SetString(SavedNewsList, Json.Write(LoadedNewsData.NewsData.Keys));
    }

    public void LoadUpdateNews() => LoadedNewsData.NewsData =
        SavedNewsKeys().ToDictionary(key => key, key => Json.Read<NewsData>(Store.GetString(NewsSlot(key), "{}")));

    public void AllDeleteUpdateNews()
    {
        foreach (var key in SavedNewsKeys()) Store.SetString(NewsSlot(key), "{}");
        Store.SetString(SavedNewsList, "[]");
    }

    static string[] SavedNewsKeys() => Json.Read<string[]>(Store.GetString(SavedNewsList, "[]"));

    // News keys are downloaded, so they must not be able to name another preference such as the password.
    static string NewsSlot(string key) => "News/" + key;
}
