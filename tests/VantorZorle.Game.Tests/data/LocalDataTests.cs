/*
 * Checks what LocalData keeps from one launch to the next. Each launch builds a new app with a
 * device language of its own, but around the same preferences store, so a value read in a later
 * launch must have passed through that store.
 */
using Data;
using VantorZorle.Engine;
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class LocalDataTests
{
    readonly MemoryPreferences store = new();

    void Launch(Action<LocalData> use, string language = "en")
    {
        using var app = new App(device: new HeadlessDevice { Language = language }).Provide<IPreferences>(store);
        using var scope = app.Enter();
        use(LocalData.Inst);
    }

    [Fact]
    public void TheDeviceDecidesTheLanguageUntilThePlayerDoes()
    {
        Launch(data => Assert.Equal(1, data.Get_LanguageNumber()), "de");
        Launch(data => Assert.Equal(0, data.Get_LanguageNumber()), "ko");
        // German above gave 1 and Korean 0 with nothing chosen. After this choice a Korean device
        // has to give 1 as well.
        Launch(data => data.Set_LanguageNumber(LocalData.Langage.en));
        Launch(data => Assert.Equal(1, data.Get_LanguageNumber()), "ko");
    }

    [Fact]
    public void ANewsKeyCannotOverwriteTheAccountAndLogoutClearsBoth()
    {
        Launch(data =>
        {
            data.Set_UserPassword("secret");
            data.Set_NewBattlerCardList("Bat");
            data.Set_BGMVolume(false);
            // The news key is deliberately the name of an account value, so storing both under one
            // plain name would lose the password. The text before the line break comes back as the
            // title.
            LoadedNewsData.AddData("Password", "Title\nBody");
            data.SaveUpdateNews();
        });
        Launch(data =>
        {
            data.LoadUpdateNews();
            Assert.Equal(("secret", "Title"), (data.Get_UserPassword(), LoadedNewsData.NewsData["Password"].TitleName));
            Assert.True(data.Get_NewBattlerCardList().ContainsKey("Bat"));
            data.LogoutData();
        });
        Launch(data =>
        {
            data.LoadUpdateNews();
            Assert.Equal(("", true), (data.Get_UserPassword(), data.Load_BGMVoluem()));
            Assert.Empty(LoadedNewsData.NewsData);
            Assert.Empty(data.Get_NewBattlerCardList());
        });
    }
}
