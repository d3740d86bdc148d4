namespace VantorZorle.Game;

/// <summary>Fetches the update news once a server day, and otherwise loads what was saved.</summary>
public sealed class EventDataLoad : Component
{
    static LocalData Local => LocalData.Inst;

    /// <summary>The second column of every line after the header.</summary>
    public static string[] KeysIn(string list) =>
        [.. list.Split('\n').Skip(1)
            .Select(line => line.TrimEnd('\r').Split('\t').ElementAtOrDefault(1) ?? "")
            .Where(key => key != "").Distinct()];

    protected override void OnCreate() => Run(LaodEventList());

    IEnumerator LaodEventList()
    {
        Local.LoadUpdateNews();
        yield return Wait.Until(() => PlayfabTimeManager.SecondNowServerTime > 0 && PlayfabUserData.Inst.EventDateData is not null);
        if (Local.Get_LoadUpdateInfoTime() >= PlayfabTimeManager.SecondNowServerTime) yield break;

        // Until everything has arrived the saved news stays, and the day does not count as fetched.
        var nextFetch = PlayfabUserData.Inst.EventDateData!.TomorrowDate;
        var list = new Download(SitePaths.NewsList(GameSettings.Current.NewsDocument));
        yield return Wait.Until(() => list.IsDone);
        if (list.Text is null) yield break;

        var pages = KeysIn(list.Text).Select(key => (Key: key, Page: new Download(SitePaths.News(Loc.Language, key)))).ToList();
        yield return Wait.Until(() => pages.All(item => item.Page.IsDone));
        var complete = pages.All(item => item.Page.Text is not null);
        if (complete) LoadedNewsData.NewsData = [];
        foreach (var (key, page) in pages)
            if (WebAccessManager.ParsingSystem(page.Text ?? "") is { } text) LoadedNewsData.AddData(key, text);
        Local.SaveUpdateNews();
        if (complete) Local.Set_LoadUpdateInfoTime(nextFetch);
    }

    sealed class Download
    {
        public Download(string path) => Cloud.Backend.FetchText(
            GameSettings.Current.NewsHost + path, text => (Text, IsDone) = (text, true), _ => IsDone = true);

        public bool IsDone { get; private set; }
        public string? Text { get; private set; }
    }
}
