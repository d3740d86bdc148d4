/*
 * Builds a fixed pool of bars up front and hands it to one HPBarManager, together with the two
 * players' panels. Each bar is cut into three parts that live in three overlays shared by the
 * whole pool, so the drawing order goes by the kind of part and not by the unit. The parts start
 * hidden, and the HPbar keeps references to the widgets inside them.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the pool of units' bars. All stars lie above all bars, and all pop-ups above those.</summary>
public static class UnitBarsView
{
    /// <summary>A bar follows its unit's middle, and is drawn so much higher that it clears the head from every angle.</summary>
    const float Middle = 2.5f, Clearance = 4.3f;

    public static HPBarManager Build(Camera camera, VantorUI left, VantorUI right)
    {
        Widget[] layers = [Overlay(), Overlay(), Overlay()];
        HPbar[] bars = [.. Enumerable.Range(0, HPBarManager.PoolSize).Select(_ => Bar(camera, layers))];
        return new Layer("Bars", Depth.Page) { IgnoresPointer = true }.Holding(layers)
            .Add(new HPBarManager { hPbars = bars, LeftHP = left, RightHP = right });
    }

    static HPbar Bar(Camera camera, Widget[] layers)
    {
        // The order here is the layer order: entry 0 holds the bars, 1 the star and 2 the pop-up.
        Widget[][] contents =
        [
            [
                new UnitBar { Color = Theme.Main }.Padded(3).Sized(72, 12).Floating(default, 14, -12).Out(out var skill),
                new UnitBar().Padded(3).Sized(78, 18).Floating(default, 14).Out(out var health),
            ],
            [StarMark.Build(50, out var star).Floating(default, -38, 2)],
            [
                Cue.Passing(1.2f, 44).Floating(default, 0, 26).Out(out var popUp).Holding(
                    Row(4,
                        Icon("Skull", 36).Out(out var curse),
                        Picture(null, 46).Out(out var icon),
                        Heading("", Theme.Body).Verbatim().Out(out var text))),
            ],
        ];
        FollowingUI[] parts =
            [.. contents.Select(content => new FollowingUI(camera, Middle, Clearance).Sized(300, 0).Hidden().Holding(content))];
        // Zip pairs by position and stops at the shorter list without an error, so a fourth entry
        // in contents needs a fourth overlay in Build, or its part would get no parent.
        foreach (var (layer, part) in layers.Zip(parts)) part.SetParent(layer);
        return new HPbar
        {
            Parts = parts,
            BarImage = health,
            SkillBarImage = skill,
            StarLevel = star,
            BuffAniOb = popUp,
            BuffIcon = icon,
            BuffText = text,
            CurseIcon = curse,
        };
    }
}
