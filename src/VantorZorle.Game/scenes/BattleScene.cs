/*
 * Registers what a match creates by name, and builds the scene itself. AddResources is called
 * while the app is put together, whereas Build is handed to the scene loader. Build lays out the
 * field, camera and HUD first, then hangs the match's components on one root node and passes them
 * the widgets collected on the way. Parts that need each other are joined by lambdas over
 * variables that are filled in later.
 */
using static VantorZorle.Game.Kit;

namespace Battle;

/// <summary>Puts the scene "AutoZorle" together: the field, its cameras, the HUD and the components that play a match.</summary>
public static class BattleScene
{
    /// <summary>
    /// Toasts in a match hang under the two panels, over the far Vantor, clear of the half of the field where the player drags,
    /// the hand and the buttons; on the result screen they stand on the bottom edge, under its button.
    /// </summary>
    const float ToastsUnderPanels = 240, ToastsUnderResult = 12;

    public static void AddResources(ResourceCatalogue resources)
    {
        Networked<PlayerManager>(PlayerManager.Template);
        Networked<BattlerController>(BattlerController.Template);
        Networked<BulletManager>(BulletManager.Template);
        Networked<BatVirus_Contorller>(BatVirus_Contorller.Template);
        AttackEffects.Register(resources);
        VantorPieces.Register(resources);
        // The rest of a key under this prefix names the battler, whose node is built only when the
        // returned function is called.
        resources.AddSource<Func<Node>>("Prefabs/Character/", key => () => Art.Battler(key).Node);
        resources.Add(GestureManager.Template, new NetworkTemplate(EmoteView.Bubble));
        resources.AddTemplate(TexturesBox.Template, TutorialPictures.Build);

        // The name serves as both the resource key and the node's name; each run of the factory
        // makes a new node with one T on it.
        void Networked<T>(string name) where T : NetworkBehaviour, new() =>
            resources.Add(name, new NetworkTemplate(() => new Node(name).Add<T>().Node));
    }

    public static void Build()
    {
        var field = FieldLayout.Build();
        new Node("Scenery").Add<ThemaBgManager>();
        var camera = CameraRig.Build();
        var root = new Node("BattleManager");
        // Assigned further down. The lambdas for the tray and the skip button capture the
        // variable, so they must not run before then.
        BattleInitData data = null!;

        var hud = new Layer("Hud", Depth.Hud).Hidden();
        // The panels refer to each other, so each gets a lambda; the left one's must not be called
        // until right is assigned.
        VantorUI right = null!;
        var left = VantorPanelView.Build(hud, local: true, () => right);
        right = VantorPanelView.Build(hud, local: false, () => left);
        UnitBarsView.Build(camera, left, right);

        var controls = Overlay(
            ControlsView.Tray(() => data, out var hand, out var levelUp, out var info),
            ControlsView.Gold(out var gold, out var income),
            ControlsView.Countdown(),
            ControlsView.AutoPlay(root.Add<AutoPlaySystem>()).Out(out var autoPlay),
            ControlsView.Banner("ArrangePhase", "Cards", Theme.Other).Out(out var arrangeBanner),
            ControlsView.Banner("FightPhase", "Battle", Theme.Danger).With(new SoundActiveOnPlay("FightHorn")).Out(out var fightBanner),
            ControlsView.Emotes()).Filling().With(info(gold, income));
        var unitPanel = UnitPanelView.Build(controls);
        var skip = Button("SkipFinale", Tone.Quiet, () => data.SkilFinalAnimation(), "Skip").With(new SoundButtonApplySimple("Click_01"));
        hud.Holding(controls, skip.At(Anchor.BottomRight, -32, 48));

        // The way out of the tutorial has to stay in reach above its dialogue.
        var settings = MatchPopupsView.Settings();
        // TutorialComplete is true while the tutorial is still due, in spite of its name.
        var corner = new Layer("Corner", TutorialManager.TutorialComplete ? MatchPopupsView.Order - 1 : Depth.Hud + 1)
            .Holding(ControlsView.SettingsButton(settings.OpenPopup));
        new Layer("Sell", Depth.Hud + 2).Holding(ControlsView.SellZone(out var sellZone));
        MatchPopupsView.Pause();
        CameraRig.BuildFinale(camera, controls, corner);
        // The tutorial's story requires the ScriptManager built here, so the flag must already be
        // set when the scene is built for that match.
        if (TutorialManager.TutorialComplete) DialogueView.Build();

        data = root.Add(new BattleInitData
        {
            Hud = hud,
            BattleStartPageUI = VersusView.Build(),
            Flags = [arrangeBanner, fightBanner],
            CastleLevelUpUIAni = levelUp,
            AutoplayButton = autoPlay,
            FinalSkipButton = skip,
        });
        root.Add(new CardManager { CardListParents = hand });
        root.Add(new BattlerTuchManager
        {
            FieldManager = field,
            BattlerInfoUIController = unitPanel,
            MainCamera = camera,
            deathUI = sellZone,
        });
        // Leaving takes two steps: the statistics component receives the exit from the room as a
        // callback, and that exit does nothing if there is no GameManager.
        var result = new ResultView(() => Scene.Require<PlayFabStatistics>().Leave(() => GameManager.Instance?.LeaveRoom()));
        root.Add(new BattleResultManager(result));
        root.Add<SaveBattleEvent>();
        root.Add<PlayFabStatistics>();
        root.Add<GameManager>();
        // The lambda tests the result canvas when it is called, so the spot can change while the
        // scene is running.
        root.Add(new ToastPlacement(() =>
            result.ResultCanvas.IsActive ? ToastSpot.Above(ToastsUnderResult) : ToastSpot.Below(ToastsUnderPanels)));
    }
}
