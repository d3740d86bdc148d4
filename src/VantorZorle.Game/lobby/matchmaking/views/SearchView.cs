/*
 * Creates the search screen and the matchmaker together, since each needs widgets that are made
 * along the way. Build fills the fields of both while it lays out the panel, Animate adds the
 * clips, and both components join the layer at the end. From then on the battle button starts a
 * search through the launcher, which drives the screen, and the screen drives the animator by its
 * state number.
 */
namespace MainScean;

/// <summary>Builds the matchmaker, with the search screen that it lays over the home page.</summary>
static class SearchView
{
    const float FacesPerSecond = 6;

    /// <param name="controls">What the home page hides during a search, besides the battle button.</param>
    public static void Build(Button battle, Widget[] controls, UserInfoUI player, MapCrystalUIController crystal)
    {
        var search = new SearchingPlayerUI { SearchingButton = battle, OffObject = controls };
        var launcher = new ServerLobbyLauncher { UserInfoUI = player, searchingPlayerUI = search, LoadingPage = BattleLoadingView.Build() };
        battle.SetAction(launcher.Connect);

        var swords = Kit.Overlay(Kit.Rays(Theme.Main, 300).Out(out var spark), Kit.Icon("Battle", 112));
        var panel = Kit.Panel(
            Kit.Row(40, Face(out var own, "Own"), swords, Face(out var rival, "Rival")),
            Kit.Heading("", 40).Wrapping().Wide().Named("SearchStatus").Out(out launcher.CountUI),
            Kit.Button("CancelSearch", Tone.Danger, launcher.CancelSearching).Wide(320).Hidden().Also(it => search.CancelButton = it),
            Kit.Note().Verbatim().Named("Relay").Floating(Anchor.Bottom, 0, -36).Also(line => line.Add(new ServerRegions(line))));
        // The panel starts hidden; SearchingPlayerUI shows it by activating the node of
        // SearchingAni, which sits on it.
        panel.Named("Search").Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 208).Hidden();
        Animate(panel, search, panel.Add(new GearAnimationController(crystal, spark)), own, rival);

        // The lock goes into the layer before the panel, so that it covers the page below while
        // the cancel button can still be pressed.
        search.TochLock = Kit.Overlay().Filling().Blocking().Hidden();
        new Layer("Matchmaking", Depth.Hud).Holding(search.TochLock, panel).With(search).With(launcher);
    }

    static Widget Face(out Picture face, string name) => Kit.Overlay(Kit.Picture(null, 152).Named(name).Out(out face)).Skinned(new Well(Theme.Inset, 88)).Sized(176);

    static void Animate(Widget panel, SearchingPlayerUI search, GearAnimationController gear, Picture own, Picture rival)
    {
        var vantors = ReadonlyTableData.VantorKeyList;
        // The own face is loaded at each opening, so a deck changed since the last search shows.
        // Alpha runs at three times the clip's pace and is full after 0.1 of the 0.3 seconds.
        var open = new Clip(0.3f)
            .Drive(t => (panel.Alpha, panel.Scale) = (Math.Min(1, t * 3), new(float.Lerp(0.7f, 1, Ease.Overshoot(t)))))
            .Event(0, () => own.Load(PicturePath.Face(PlayfabUserData.Inst.GetThisDeckSkinKey())))
            .Event(0.15f, gear.CrystalUI_StartSearchingAni);
        // The opponent's Vantor is not known before the match, so a found opponent shows as a person.
        var shuffle = new Clip(vantors.Length / FacesPerSecond, loops: true)
            .Drive(t => rival.Load(
                search.IsLooking ? PicturePath.Face(vantors[(int)(t * vantors.Length) % vantors.Length]) : "Texture/Icon/Person"));
        // The panel stays opaque for 0.4 seconds and fades over the next 0.4. The last event sets
        // Closed, for which SearchingPlayerUI.CloseWait waits before it deactivates the panel.
        var close = new Clip(0.8f)
            .Track(alpha => panel.Alpha = alpha, (0.4f, 1), (0.8f, 0))
            .Event(0, gear.CrystalUI_StopSearchingAni)
            .Event(0.8f, () => search.SearchingAni.setStateAni(SearchingPlayerUI.Closed));
        var animator = new Animator().With("Open", open, then: "Shuffle").With("Shuffle", shuffle).With("Close", close)
            .When(AnimatorContoroll.Parameter, SearchingPlayerUI.Closing, "Close");
        search.SearchingAni = panel.Add(new AnimatorContoroll(panel.Add(animator)));
    }
}
