namespace MainScean;

/// <summary>The lobby's pages and their tab bar. Away from home, the back key leads home before it asks to quit.</summary>
public sealed class PageManager : PageTransition
{
    public const int Shop = 0, Cards = 1, Home = 2, Adventure = 3, Friends = 4;
    const int FirstPageNumber = Home;

    public BottomSlider bottomSlider = null!;

    /// <summary>Raised with the number of the page that is coming into view.</summary>
    public event Action<int>? PageChanged;

    public void SetPage(int pageNum)
    {
        Sfx.Play("Book_Page_Turn");
        if (pageNum == CurrentPage) return;
        Slide(CurrentPage, pageNum);
        SetCurrentPage(pageNum);
    }

    /// <summary>The shop, at its gold offers.</summary>
    public void OpenGoldPage()
    {
        SetPage(Shop);
        Scene.Require<PageManager_Shop>().Scroll.NormalizedPosition = 0;
    }

    protected override void OnCreate()
    {
        ShowOnly(FirstPageNumber);
        SetCurrentPage(FirstPageNumber);
    }

    protected override void OnDestroy() => LeaveBackKey();

    void SetCurrentPage(int page)
    {
        bottomSlider.SetButtonsRect(CurrentPage = page);
        // The back key comes here once no popup is left to close.
        if (page != Home) EscButtonEvent.Inst.CloseEndEvent = BackHome;
        else LeaveBackKey();
        PageChanged?.Invoke(page);
    }

    void BackHome() => SetPage(Home);

    void LeaveBackKey()
    {
        if (Scene.Find<EscButtonEvent>() is { } back && back.CloseEndEvent == BackHome) back.CloseEndEvent = null;
    }
}
