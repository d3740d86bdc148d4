/*
 * Walks the shipped tables and key lists and checks that the art keeps up with them: keys have
 * their sprites, fighters the clips they play, and figures a usable mesh. Looks and themes that
 * are not known must fall back instead of failing.
 */
namespace VantorZorle.Game.Tests;

public sealed class ArtTests
{
    static readonly string[] Looks = [.. ReadonlyTableData.VantorKeyList, "Mountine_Santa", "MimicKing"];

    static IEnumerable<string> KeysOf(string table) => TableSet.Shipped.Get(table).list.Select(row => row.Key);

    [Fact]
    public void EveryKeyHasItsPictures()
    {
        using var game = TestGame.Bare();
        // Three amounts times two kinds give six icon names through GetValueName.
        int[] amounts = [1, 10000, 100000];
        string[] paths =
        [
            .. KeysOf("Battle_CharacterStat").Select(key => "Icon/Character/" + key),
            .. KeysOf("BoxesInfo").Concat(KeysOf("ShopItemList")).Select(key => "Icon/Item/" + key),
            .. amounts.SelectMany(amount => (string[])["Gold_", "Gem_"],
                (amount, kind) => "Icon/Item/" + ReadonlyTableData.GetValueName(kind, amount)),
            .. ReadonlyTableData.VantorKeyList.Select(key => $"illustration/Map/{key}_Alpha"),
        ];
        Assert.All(paths, path => Assert.NotNull(Resources.Load<Sprite>("Texture/" + path)));
    }

    [Fact]
    public void EveryBattlerAndVantorCanActItsPart()
    {
        foreach (var kind in TableSet.Shipped.Get("Battle_CharacterStat").list)
        {
            HasClips(kind.Key, "idle", "attack", "hit", "death", "summon");
            // The part of Attack before the first slash names the figure of the shot.
            Assert.Contains("Shot_" + kind.Text("Attack").Split('/')[0], Art.Figures.Names);
        }
        foreach (string look in Looks)
        {
            HasClips("Vantor_" + look, "idle", "punch0", "punch5", "hit0", "hit2", "victory", "defeat");
            // The theme's key must begin the look's name, so a look that fell back to an unrelated
            // theme would fail; MimicKing is exempt.
            if (look != "MimicKing") Assert.StartsWith(FieldTheme.Of(look).Key, look);
        }

        static void HasClips(string figure, params string[] clips) =>
            Assert.All(clips, clip => Assert.True(Art.Figures[figure].Duration(clip) > 0, $"{figure} cannot play {clip}"));
    }

    [Fact]
    public void EveryFigureBakesToSoundTriangles() => Assert.All(Art.Figures.Names, name =>
    {
        var mesh = Art.Figures[name].Mesh.Bake(8);
        Assert.NotEmpty(mesh.Indices);
        // One infinite or NaN component makes the sum non-finite, and opposite infinities add up
        // to NaN, so a single test covers all six numbers.
        Assert.DoesNotContain(mesh.Vertices, vertex => !float.IsFinite(Vector3.Sum(vertex.Position + vertex.Normal)));
    });

    [Fact]
    public void EveryThemeBuildsAndAStrangersLookStillShows()
    {
        using var game = TestGame.Bare();
        foreach (string theme in FieldTheme.All.Select(theme => theme.Key).Append("NotYetKnown"))
        {
            FieldScenery.Build(theme);
            Assert.NotSame(FieldScenery.Tile(theme), FieldScenery.Socket(theme));
        }
        // An unknown ending falls back to the look before it, a wholly unknown name to the
        // default.
        Assert.Equal("Vantor_King", Art.Vantor("King_NotYetKnown").Model.Name);
        Assert.Equal("Vantor_Default", Art.Vantor("NotYetKnown").Model.Name);
    }
}
