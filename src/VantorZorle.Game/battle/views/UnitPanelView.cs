/*
 * Builds the panel once, empty and hidden, and gives its changeable parts to a
 * BattlerInfoUIController. Build collects those parts through out variables while the widget tree
 * is put together, with Stat making the three number tiles and TagTile the skill lines. No unit is
 * read here, so the texts start empty and the pictures null.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the panel about a touched unit.</summary>
public static class UnitPanelView
{
    /// <summary>
    /// The tag rows are made in advance, so this is also the length of SkillTags, and there is no
    /// row for a fourth tag.
    /// </summary>
    const int MostTags = 3;

    public static BattlerInfoUIController Build(Widget hud)
    {
        BattlerSkillTagTile[] tags = [.. Enumerable.Range(0, MostTags).Select(_ => TagTile())];
        var panel = Cue.SlideIn(new(0, 40)).Named("UnitPanel").Hidden().Holding(
            Column(8,
                    Row(16,
                        Overlay(
                            Shape(new Slab(Color.White, 20, 5, 3)).Out(out var flag),
                            Picture(null, 124).Out(out var face),
                            StarMark.Build(60, out var star).Floating(Anchor.TopLeft, -16, 16))
                            .Sized(136),
                        Column(8,
                            Row(8,
                                Heading("", Theme.Body).Leading().Out(out var name),
                                Stat("Heart", out var hp),
                                Stat("Sword", out var attack),
                                Stat("Speed", out var speed))
                                .Wide(),
                            Paragraph("", Theme.Small).Aligned(TextAlign.Left).Out(out var skill)).Wide().At(Anchor.Top)).Wide(),
                    Column(2, tags.Select(tag => (Widget)tag.Node)).Wide())
                .Skinned(new Slab(Theme.Panel, 28)).Padded(22, 20, 22, 24).Wide(816));
        // The controller sits on an outer overlay that is not hidden, so hiding the panel does not
        // hide the controller's own node.
        return Overlay(panel).Filling().Also(holder => holder.SetParent(hud)).Add(new BattlerInfoUIController
        {
            Panel = panel,
            Flag = flag,
            FaceImage = face,
            StarText = star,
            Name = name,
            Skill = skill,
            statTiles = [hp, attack, speed],
            SkillTags = tags,
        });
    }

    /// <summary>
    /// The icon's name also picks the width: Heart gets 128, the others 108. Build puts the
    /// resulting tiles into statTiles as health, attack, speed, an order that readers of the array
    /// depend on.
    /// </summary>
    static Widget Stat(string icon, out BattlerStatusTile tile)
    {
        var value = Heading("", Theme.Small).Wide();
        tile = new(value);
        return Row(0, Icon(icon, 40), value).Skinned(new Well(Theme.Inset, 14)).Padded(4, 0, 6, 0).Sized(icon == "Heart" ? 128 : 108, 48);
    }

    static BattlerSkillTagTile TagTile() =>
        Row(10, Text("", Theme.Small).Colored(Theme.Main).At(Anchor.Top).Out(out var name), Note().Wrapping().Leading().Out(out var info))
            .Wide().Add(new BattlerSkillTagTile(name, info));
}
