/*
 * Lays out the game's art for checking by eye: figures and pictures as pages of named cells, then
 * each field theme as a small built scene. Walk collects the keys from tables and figure names, so
 * new entries join the sheets by themselves. Cell and its helpers make the widgets, and Sheets
 * pages them and takes the stills. Each sheet or scene is destroyed after its still, so that it
 * does not stand in the next one.
 */
namespace VantorZorle.Screens;

/// <summary>Sheets of every figure and picture with its name, the clips in motion, and every field theme.</summary>
sealed class FiguresTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.Bare(Language);
        // The key of each row has to name both a figure and a character picture, as the first two
        // sheets look them up by it.
        var kinds = ExcelDataManager.getData("Battle_CharacterStat").list;
        // Cuts the prefix off, so Vantor_Ymir becomes Ymir, the form that the picture paths use.
        var looks = Art.Figures.Names.Where(name => name.StartsWith("Vantor_")).Select(name => name["Vantor_".Length..]).ToList();
        var boxes = TableSet.Shipped.Get("BoxesInfo").list.Select(row => row.Key);
        string[] treasure =
            ["Gold", "Gold_1000", "Gold_10000", "Gold_100000", "Gem", "Gem_1000", "Gem_10000", "Gem_100000",
             "Heart", "Key", "Ticket", "Die"];

        Sheets(game, "battlers", 3, kinds.Select(row => Cell(new FigureView(Art.Figures[row.Key]) { Framing = new() }, row.Text("Name"))));
        Sheets(game, "card-faces", 5, kinds.Select(row => Cell(Card(row), row.Text("Name"))));
        Sheets(game, "vantors", 3, looks.Select(look => Pictured("illustration/Vantor/" + look, look)));
        // Two pictures for each look in four columns, so a row holds two looks with their faces
        // side by side.
        Sheets(game, "vantor-faces", 4, looks.SelectMany(look => (Widget[])
            [Pictured("Icon/VantorFace/CicleFace_" + look, look), Pictured("Icon/VantorFace/Face_" + look, look)]));
        Sheets(game, "maps", 2, ReadonlyTableData.VantorKeyList.Select(key => Pictured($"illustration/Map/{key}_Alpha", key)));
        Sheets(game, "items", 4, boxes.Concat(treasure).Select(key => Pictured("Icon/Item/" + key, key)));
        Sheets(game, "shots", 5, Art.Figures.Names.Where(name => name.StartsWith("Shot_"))
            .Select(name => Cell(new FigureView(Art.Figures[name]) { Framing = new() { Turn = 60, Tilt = 45, Fill = 0.7f } }, name)));
        Sheets(game, "clips", 4, Clips(), settle: 0.5f);
        foreach (var theme in FieldTheme.All) ShowTheme(game, theme.Key);
    }

    /// <summary>Each clip is stretched to a second, so the picture shows it half way: where a blow lands.</summary>
    static IEnumerable<Widget> Clips()
    {
        (string Figure, string[] Clips)[] rows =
        [
            ("WarOrc", ["attack", "hit", "death", "victory"]),
            ("Slime", ["attack", "summon"]),
            ("luckybox_gold", ["shake", "open"]),
            ("Vantor_Ymir",
                ["punch0", "punch1", "punch2", "punch3", "punch4", "punch5", "cast", "hit0", "hit1", "hit2", "victory", "defeat"]),
        ];
        return rows.SelectMany(row => row.Clips.Select(clip =>
            Cell(new FigureView(Art.Figures[row.Figure]) { Framing = new() { Turn = 40, Fill = 0.55f } }
                .Also(view => view.Play(clip, 1)), clip)));
    }

    static Widget Card(Excel_format.Attribute kind) =>
        Kit.Overlay(Kit.Picture("Texture/Icon/Character/" + kind.Key, Widget.Fill))
            .Skinned(new Slab(Theme.Grades[kind.Int("Grade")])).Padded(8);

    static Widget Pictured(string path, string name) => Cell(Kit.Picture("Texture/" + path, Widget.Fill), name);

    static Widget Cell(Widget picture, string name) => Kit.Column(0, picture.Filling(), Kit.Text(name, Theme.Small).Wide()).Filling();

    void Sheets(TestGame game, string name, int columns, IEnumerable<Widget> cells, float settle = 0)
    {
        // Takes 32 for the margins and 8 for the gap of each column: on a canvas 1032 wide, four
        // columns give 1000 / 4 - 8 = 242.
        float width = (Ui.Width - 32) / columns - 8;
        // A row needs the picture's width, 36 for the name and 8 for the gap, hence 44. Two
        // columns get one row more than fits, and the cell height below is then cut down to make
        // room for it.
        int rows = (int)(Ui.Height / (width + 44)) + (columns == 2 ? 1 : 0);
        var cell = new Vector2(width, Math.Min(width + 36, Ui.Height / rows - 12));
        // The last page may be shorter: 25 cells at 12 a page give 12, 12 and 1.
        foreach (var (index, page) in cells.Chunk(rows * columns).Index())
        {
            var sheet = new Layer(name).Holding(Kit.Backdrop(), Kit.Grid(columns, cell, 8, page));
            Shot(game, $"{name}-{index + 1}", settle);
            sheet.Destroy();
            game.Step();
        }
    }

    void ShowTheme(TestGame game, string theme)
    {
        var scenery = FieldScenery.Build(theme);
        // The Boss theme borrows BlastVantor; any other theme's key has to name a vantor as well.
        var vantor = Art.Vantor(theme == "Boss" ? "BlastVantor" : theme, scenery).Node;
        vantor.Position = new(40, 0, 0);
        vantor.LookAt(Vector3.Zero);
        // Six rows from -3 to 2, shifted by a half, lie evenly about the centre, from -21.65 to
        // 21.65.
        for (int row = -3; row < 3; row++)
        {
            for (int place = -1; place <= 1; place++)
            {
                // Neighbouring rows shift by 2.5 in opposite directions, half of the 10 between
                // places, which makes a honeycomb; 8.66 is the matching row distance, 10 times
                // 0.866. The remainder of -3 is -1, so negative odd rows also take the second
                // branch.
                float stagger = row % 2 == 0 ? 2.5f : -2.5f;
                var tile = new Node("Tile", scenery) { Position = new(8.66f * (row + 0.5f), 0, 10 * place + stagger) };
                // The outermost rows, -3 and 2, get sockets and the four between them get tiles.
                tile.Add(new MeshView { Mesh = row is -3 or 2 ? FieldScenery.Socket(theme) : FieldScenery.Tile(theme) });
            }
        }
        // Hung under the scenery like all else here, so that destroying the scenery removes it
        // too.
        var camera = new Node("Camera", scenery) { Position = new(-88, 50, 44) }.Add(new Camera { FieldOfView = 62 });
        camera.Node.LookAt(new(-2, -4, 0));
        Shot(game, "theme-" + theme);
        scenery.Destroy();
    }
}
