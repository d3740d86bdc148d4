using static Battle.CutSceanCameraAnimationController;

namespace Battle;

/// <summary>Builds the match camera with its views, and the set and camera of the end cinematics.</summary>
public static class CameraRig
{
    public static Camera Build()
    {
        var pivot = new Node("CameraCenter");
        var lens = new Node("Main Camera", pivot);
        var camera = lens.Add<Camera>();
        pivot.Add(new ShakeContoller(lens.Add<CameraShaker>()));

        // The punch is seen from the side, with the player's own Vantor on the left like its panel.
        var struck = new Node("Struck");
        var free = new CameraPreset(CutScenes(), Vector3.Zero, 55);
        CameraPreset[] presets =
        [
            .. BothSeats(eye: new(-48, 52, 0), sight: new(-9, 0, 0), CameraKeyControll.ArrangeFieldOfView),

            // No farther away, or the back row would be out of the reach of a touch.
            .. BothSeats(eye: new(-51, 70, 0), sight: new(3.7f, 0, 0), 47),
            .. BothSeats(eye: new(0, 40, 66), sight: new(0, 11, 0), 62, struck),
            free,
            free,
        ];
        pivot.Add(new CameraKeyControll(camera, presets)).Snap();
        return camera;
    }

    /// <param name="hidden">The parts of the HUD that a cinematic hides.</param>
    public static void BuildFinale(Camera main, params Node[] hidden)
    {
        var set = new Node("Finale");
        foreach (var (vantor, script) in Cinematics.Scripts)
            new Node(vantor, set) { Active = false }.Add(new FinishAnimationController(script));

        var holder = new Node("CameraTag") { Active = false };
        var lens = new Node("Finale Camera", new Node("Dolly", holder));
        lens.Add(new Camera { FieldOfView = 58 });
        set.Add(new FinishAnimationManager
        {
            CameraTag = holder,
            Shaker = lens.Add<CameraShaker>(),
            SceneOb = set,
            MainCamera = main.Node,
            OffObs = hidden,
        });

        static FlashManager.FlashInfo Fading(string key, uint rgb, float peak, float seconds) =>
            new(key, Color.Hex(rgb), t => peak * (1 - t) * (1 - t), seconds);
        var flash = Kit.Shape(new FlatSkin(Color.White));
        new Layer("Flash", Depth.Page + 1).Holding(flash).Add(new FlashManager(flash,
        [
            Fading("White", 0xFFFFFF, 0.85f, 0.5f), Fading("Blink", 0xD8F2FF, 0.35f, 0.25f), Fading("Fire", 0xFFB060, 0.8f, 0.5f),
            Fading("Dark", 0x2A0A4A, 0.85f, 0.7f), Fading("Venom", 0xA8FF7A, 0.6f, 0.6f), Fading("Gold", 0xFFEEA0, 0.85f, 0.6f),
            Fading("Ice", 0xD8F6FF, 0.75f, 0.5f),
        ]));
    }

    static CameraPreset[] BothSeats(Vector3 eye, Vector3 sight, float fieldOfView, Node? parent = null)
    {
        var halfTurn = new Vector3(-1, 1, -1);
        return [View(eye, sight, fieldOfView, parent), View(eye * halfTurn, sight * halfTurn, fieldOfView, parent)];
    }

    static CameraPreset View(Vector3 eye, Vector3 sight, float fieldOfView, Node? parent) =>
        new(new Node("View", parent) { LocalPosition = eye, LocalRotation = Node.Facing(sight - eye) }, Vector3.Zero, fieldOfView);

    /// <summary>The anchor of the free view, moved by the tutorial's shots.</summary>
    static Node CutScenes()
    {
        var anchor = new Node("CutScene");
        var animator = new Animator();
        void Shot(CutSceanKey key, params (float Time, Vector3 Eye, Vector3 Sight)[] way) => animator
            .With($"{key}", new Clip(way[^1].Time)
                .Track(eye => anchor.LocalPosition = eye, [.. way.Select(stop => (stop.Time, stop.Eye))])
                .Track(anchor.LookAt, [.. way.Select(stop => (stop.Time, stop.Sight))]))
            .When(AnimatorContoroll.Parameter, (int)key, $"{key}");

        Vector3 me = new(-40, 7.5f, 0), enemy = new(40, 7.5f, 0);
        Shot(
            CutSceanKey.intro, (0, new(150, 70, 100), new(0, -6, 0)), (5.5f, new(70, 56, -46), new(-12, 0, 0)), (12, new(6, 22, -14), me));
        Shot(CutSceanKey.AppearEnemy, (0, new(-6, 16, 14), new(100, 24, 0)), (3.4f, new(-12, 14, 16), enemy));

        // The speakers' shots wander for as long as a slow reader takes, so that no two lines look alike.
        Shot(CutSceanKey.EnemySay,
            (0, new(-2, 6, 15), enemy), (5, new(-4, 12, 2), enemy), (11, new(0, 22, -16), enemy), (20, new(-6, 10, -6), enemy));
        Shot(CutSceanKey.MeSay,
            (0, new(4, 22, 17), me), (5, new(7, 16, 2), me), (11, new(4, 7, -14), me), (20, new(8, 18, -4), me));
        Shot(CutSceanKey.GameBoardFocusOn, (0, new(-52, 62, 26), new(6, 0, 0)), (6, new(-56, 58, 6), new(6, 0, 0)));
        Shot(CutSceanKey.FullShot, (1, new(-120, 80, 70), Vector3.Zero));
        return anchor.Add(new CutSceanCameraAnimationController(new AnimatorContoroll(anchor.Add(animator)))).Node;
    }
}
