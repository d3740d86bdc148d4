/*
 * Builds the widgets of the rank road and of the season's result, and wires them to the components
 * that drive them. Build makes the RankRewardManager and one RankRewardUI per tier first, then the
 * helpers fill in their fields as each widget is made. Heights on the road come from
 * RankRewardUI.HeightOf, the same formula that fills the bars, so marks, rewards and bar tips
 * agree as long as RowHeight is the height of every tier. What changes with the player's trophies
 * is set later by the components.
 */
namespace MainScean;

static class RankRoadView
{
    // With half a view of road above the last tier and below the first, a scroll position puts its trophies in the middle.
    const float ViewHeight = 1160, RowHeight = 1400, ScaleWidth = 168;
    /// <summary>
    /// Each tier gets marks at 0, 200, 400, 600 and 800 trophies past its start. A reward at one of
    /// these shares the mark, and one at 500 adds its own.
    /// </summary>
    const int MarkStep = 200;

    /// <summary>Low enough that rewards half a step of marks apart stand clear of each other.</summary>
    const float RewardHeight = 80, RewardPicture = 76;

    /// <summary>
    /// The components must exist before the widgets, since Tier stores its bars, cloud and tiles in
    /// the row it is given. The road itself is attached last, when its fields are filled.
    /// </summary>
    public static Widget Build(Action close)
    {
        var tiers = ExcelDataManager.getData("VantorInfo").list;
        var road = new RankRewardManager { rankRewardUIs = [.. tiers.Select((_, i) => new RankRewardUI(i + 1))] };
        // The column runs downwards while tiers count upwards, so the tiers are reversed: legend
        // on top, tier 1 near the bottom, and the start below it.
        road.Scroll = Kit.Scroll(Kit.Column(0, [
            Legend(road.Legend = new()),
            .. tiers.Select((tier, i) => Tier(road.rankRewardUIs[i], i + 1, tier)).Reverse(),
            Start(),
            road.CloudLine = Kit.Shape(new MistEdge(), height: 160).Floating().Named("CloudLine"),
            Marker(out road.RecoredPoint, "Crown", Theme.Grades[(int)Grade.Epic]),
            Marker(out road.SeasonPoint, "Flag", Theme.Other),
            Marker(out road.NowPoint, "Trophy", Theme.Main),
        ])).Skinned(new FlatSkin(Theme.Inset)).Tall(ViewHeight);
        return Kit.Popup("RankRoad", close,
            road.Scroll,
            Kit.Row(12, Kit.Icon("Trophy"), Kit.Heading().Colored(Theme.Main).Out(out road.NowTrophyValue)))
            .Named("RankReward").Wide(816).Padded(12, 80, 12, 32).With(road);
    }

    public static Widget SeasonResult(Action close)
    {
        var board = new SeasonResultBoard();
        // The popup gets no close action of its own, which leaves the OK button as the one control
        // here that runs close.
        return Kit.Popup("SeasonResult_Title", close: null,
            Kit.Overlay(Kit.Rays(Theme.Main, 560), new RankIconUI().Zoomed(2.2f).Out(out board.Rankicon), new Burst()).Tall(400),
            Kit.Row(12, Kit.Icon("Trophy", 80), Kit.Heading("", Theme.Huge).Colored(Theme.Main).Out(out board.TrophyText)),
            Kit.Paragraph(Loc.Text("SeasonResult_Info")),
            Kit.Button("OK", Tone.Main, close)).Named("SeasonResultBoard").With(board);
    }

    static Widget Tier(RankRewardUI row, int tier, Excel_format.Attribute info)
    {
        // HeightOf wants trophies counted from the tier's start, so this is taken off first. A
        // reward right at the start has its centre at 0.4 * 1400 = 560 up the row, and one halfway
        // through the tier at 980.
        var first = (tier - 1) * SharedRules.TierTrophies;
        // The keys are trophy totals, not distances into the tier. A key that is not a whole
        // number throws and stops the whole road from being built.
        var rewards = Json.ParseObject(info.Text("Rewards")).Select(reward => (Trophies: int.Parse(reward.Key), Text: reward.Value.Text())).ToArray();
        var sky = ColorPalette.MapGradient[info.Key];
        Widget AtTrophies(Widget widget, int trophies, Vector2 corner, float x) =>
            widget.At(corner, x, RankRewardUI.HeightOf(trophies - first) * RowHeight - widget.Height / 2);

        // Later layers cover earlier ones. The bars share one place, so the record comes first,
        // then the season, then the present count, and the cloud goes last to hide the tier.
        return Kit.Overlay([
            Kit.Shape(new Gradient(Color.Lerp(sky.Top, Theme.Inset, 0.7f), Color.Lerp(sky.Top, Theme.Inset, 0.3f))),
            Kit.Overlay(
                Kit.Shape(new FlatSkin(Theme.Outline), 36),
                row.RecoredLevelBar = Bar(Theme.Grades[(int)Grade.Epic]),
                row.SeasonRecordBar = Bar(Theme.Other),
                row.NowScoreBar = Bar(Theme.Main)).Sized(ScaleWidth, Widget.Fill).At(Anchor.Left),
            // Every reward stands beside a mark of its own trophies, between the marks of the even steps where it falls between them.
            .. Enumerable.Range(0, 5).Select(mark => first + MarkStep * mark).Union(rewards.Select(reward => reward.Trophies)).Order()
                .Select(trophies => AtTrophies(Mark(trophies), trophies, Anchor.BottomLeft, 28)),
            Unlocks(tier, info).Sized(608, 464).At(Anchor.BottomRight, -16, 16),
            .. rewards.Select(reward => AtTrophies(Reward(row, reward.Trophies, reward.Text), reward.Trophies, Anchor.BottomRight, -16)),
            row.Cloud = Cloud(),
        ]).Sized(Widget.Fill, RowHeight).With(row);
    }

    static Gauge Bar(Color color) => new Gauge(new FlatSkin(color), Axis.Vertical).Sized(24, Widget.Fill);

    static Widget Mark(int trophies) => Kit.Overlay(Kit.Heading($"{trophies}", Theme.Small))
        .Named($"Mark.{trophies}").Skinned(new Rounded(Theme.Inset, 22, Theme.Outline)).Sized(112, 44);

    static Widget Unlocks(int tier, Excel_format.Attribute info)
    {
        var vantor = CardViews.Vantor(out var card).Zoomed(0.8f);
        // The tier's key also names its vantor card and its sky, so the three go together.
        card.SetData(info.Key);
        return Kit.Panel(
            Kit.Row(16,
                new RankIconUI().Zoomed(0.8f).Also(badge => badge.SetJustTrophy((tier - 1) * SharedRules.TierTrophies)),
                Kit.Heading(info.Text("Map"), 40).Wide()),
            Kit.Row(8, vantor, Battlers(tier, columns: 4, zoom: 0.5f).Wide()).Tall()).Padded(20, 12, 16, 20);
    }

    static Widget Battlers(int tier, int columns, float zoom)
    {
        // Entry 0 belongs to the start of the road and the tiers use 1 upwards, so the list needs
        // one entry more than there are tiers.
        var keys = ReadonlyTableData.BattlerKeyList[tier];
        // More than two rows shrink to fit the same width: with 4 columns, 8 cards stay at full
        // zoom, while 9 go into 5 columns at 0.8, and 5 * 0.8 = 4.
        var fit = keys.Length > 2 * columns ? 0.8f : 1;
        return Kit.Grid(fit < 1 ? columns + 1 : columns, new(188, 216), 8, keys.Select(Card))
            .Zoomed(zoom * fit).Also(grid => grid.CentresLastRow = true);
    }

    static Widget Card(string key)
    {
        var widget = CardViews.Battler(out var card, progress: false);
        card.SetKind(key);
        return widget;
    }

    /// <param name="reward">"GD", a box key or a battler key, then "/" and a count.</param>
    static Widget Reward(RankRewardUI row, int trophies, string reward)
    {
        var tile = new RankRewardTileUI(trophies);
        // BasicSetting redraws the tiles through this list, so a tile left out would not be set
        // along with its row.
        row.RewardTileUIs.Add(tile);
        // "GD/500" gives kind "GD" and count 500. A text without a slash or a whole number after
        // it throws.
        var (kind, count) = (reward.Split('/')[0], int.Parse(reward.Split('/')[1]));
        // A kind that is neither "GD" nor starts with "luckybox" is taken for a battler key. A box
        // shows its name alone, without the count.
        var (picture, name) =
            kind == "GD" ? (Item(ReadonlyTableData.GetValueName("Gold_", count)), $"{Loc.Text("Gold")} {count}")
            : kind.StartsWith("luckybox") ? (Item(kind), Loc.Text(kind))
            : (Card(kind).Zoomed(0.34f), $"{new BattlerBasicData(kind).Name} x{count}");
        // SetData shows, hides or fades the icons, the button and the check, so these fields must
        // be filled before it first runs.
        return Kit.ListRow(
            tile.TresureIcons = Kit.Overlay(picture).Sized(RewardPicture, Widget.Fill),
            Kit.Column(0,
                Kit.Heading(name, Theme.Body).Leading(),
                Kit.Row(4, Kit.Icon("Trophy", 28), Kit.Note($"{trophies}").Leading())).Wide(),
            Kit.Button("GetReward", Tone.Main, tile.GetRankReward).Sized(176, 72).Out(out tile.GetReward),
            tile.CollectIcon = Kit.Icon("Check")).Named($"Reward.{trophies}").Padded(12, 0, 16, 4).Sized(608, RewardHeight).With(tile);

        static Widget Item(string key) => Kit.Picture(PicturePath.Item(key), RewardPicture);
    }

    static Widget Legend(LegendRankTile legend) => Kit.Overlay(
        Kit.Shape(new Gradient(Color.Hex(0x7A2FB8), Theme.Inset)),
        Kit.Column(16,
            Kit.Overlay(Kit.Picture("Texture/Icon/Rank/Rank_R1", 200), Kit.Heading().At(Anchor.Centre, 0, -16).Out(out legend.RankNumber)),
            Kit.Heading(Loc.Text("YOUARELEGEND")).Colored(Theme.Main),
            Kit.Row(12,
                Record("Road_Now", out legend.NowTrophyText),
                Record("Road_Season", out legend.SeasonTrophyText),
                Record("Road_Record", out legend.RecordTrophyText))).Padded(24, 0, 24, 48),
        Mark(SharedRules.LegendTrophies).At(Anchor.BottomLeft, 28),
        legend.Cloud = Cloud()).Sized(Widget.Fill, ViewHeight / 2).With(legend);

    static Widget Record(string key, out Label value) => Kit.Inset(Kit.Column(0, Kit.Note(Loc.Text(key)), value = Kit.Heading()));

    static Widget Start() => Kit.Column(24, Kit.Heading(Loc.Text("Road_Start"), 40), Battlers(0, columns: 4, zoom: 0.9f))
        .Skinned(new Gradient(Theme.Panel, Theme.Inset)).Sized(Widget.Fill, ViewHeight / 2);

    /// <summary>
    /// Covers the whole of its parent. BasicSetting lifts a tier's cloud once the season or
    /// all-time record is within 2000 trophies of the tier's end: a tier ending at 5000 shows from
    /// 3000.
    /// </summary>
    static Widget Cloud() => Kit.Overlay(
            Kit.Shape(new Mist()),
            Kit.Column(16, Kit.Icon("Lock", 120), Kit.Heading(Loc.Text("Road_Hidden"), 40)))
        .Named("Cloud").Skinned(new FlatSkin(Mist.Shade)).Filling();

    /// <summary>
    /// Floats because its component moves it to the tip of a bar in each LateUpdate. The text stays
    /// empty until SetTarget gives it a score.
    /// </summary>
    static Widget Marker(out RankRewardRecordeScoreUI marker, string icon, Color color)
    {
        marker = new RankRewardRecordeScoreUI();
        return Kit.Row(4, Kit.Icon(icon, 40), Kit.Heading("", Theme.Body).Out(out marker.ScoreValueText))
            .Skinned(new Slab(color, 24, 5)).Padded(8, 0, 12, 4).Sized(156, 64).Floating().With(marker);
    }
}
