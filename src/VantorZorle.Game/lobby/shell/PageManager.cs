namespace MainScean;

/// <summary>The lobby's pages and their tab bar.</summary>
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

    void SetCurrentPage(int page)
    {
        bottomSlider.SetButtonsRect(CurrentPage = page);
        PageChanged?.Invoke(page);
    }
}
