/*
 * Drags and taps units through the game's pointer input and checks where they end up, what is
 * marked and what the unit panel shows. The constructor sets the same board for each test: four
 * units of the player's, one enemy, all tiles open and a computer that does not play. Board writes
 * the player's side as one line of text, which the tests compare with Untouched or with the line
 * they expect.
 */
using Battle;

namespace VantorZorle.Game.Tests;

public sealed class DraggingTests : IDisposable
{
    /// <summary>
    /// Has to match the units that the constructor puts down, in the form and order that Board
    /// writes them.
    /// </summary>
    const string Untouched = "Team0 Bat1, Team1 Bat1, Team2 Bat2, Team7 Spider1";

    readonly TestGame game = TestGame.Bare();
    readonly PracticeMatch match;

    public DraggingTests()
    {
        match = PracticeMatch.Start(game, computerPlays: false);
        match.OpenAllTiles();
        foreach (var (key, star, tile) in new[] { ("Bat", 1, "Team0"), ("Bat", 1, "Team1"), ("Bat", 2, "Team2"), ("Spider", 1, "Team7") })
            match.Put(key, beTeam: true, star, tile);
        match.Put("WarOrc", beTeam: false, tile: "Enemy7");
        game.Wait(1.5f);
    }

    /// <summary>
    /// Sorted by tile name, so the text does not depend on the order of the units in Team, which a
    /// swap or merge may change.
    /// </summary>
    string Board => string.Join(", ", match.Team.Select(unit => $"{unit.TileName} {unit.KeyCode}{unit.Data.Star}").Order());

    public void Dispose() => game.Dispose();

    HexFieldTile Tile(string name) => match.fieldManager.GetFindTile(name)!;

    Vector2 Place(string name) => name switch
    {
        "sell zone" => new(0, -620),
        "outside the window" => new(-3000, 200),
        _ => game.PointOn(Tile(name)),
    };

    /// <summary>
    /// Two units merge only when kind and star are the same: Bat1 on Bat1 leaves one Bat2, while
    /// Bat1 on Bat2, or the Spider on a Bat, trades places. A drop on the enemy's half or outside
    /// the window puts the unit back, and an enemy unit cannot be moved or sold.
    /// </summary>
    [Theory]
    [InlineData("Team0", "Team6", "Team1 Bat1, Team2 Bat2, Team6 Bat1, Team7 Spider1")]
    [InlineData("Team0", "Team1", "Team1 Bat2, Team2 Bat2, Team7 Spider1")]
    [InlineData("Team0", "Team2", "Team0 Bat2, Team1 Bat1, Team2 Bat1, Team7 Spider1")]
    [InlineData("Team7", "Team0", "Team0 Spider1, Team1 Bat1, Team2 Bat2, Team7 Bat1")]
    [InlineData("Team7", "sell zone", "Team0 Bat1, Team1 Bat1, Team2 Bat2")]
    [InlineData("Team0", "Team0", Untouched)]
    [InlineData("Team0", "Enemy0", Untouched)]
    [InlineData("Team0", "outside the window", Untouched)]
    [InlineData("Enemy7", "Team6", Untouched)]
    [InlineData("Enemy7", "sell zone", Untouched)]
    public void ADroppedUnitMovesSwapsMergesIsSoldOrGoesBack(string from, string to, string board)
    {
        // The gold is expected to stay the same in each case, the sale of the Spider included.
        var gold = match.Money;
        game.Drag(game.PointOn(Tile(from).Battler!), Place(to));
        game.Step(2);

        Assert.Equal((board, "Enemy7", gold), (Board, match.Enemy.Single().TileName, match.Money));
        // Unit and tile point at each other, so a swap or merge that updated only one of the two
        // would show here.
        Assert.All(match.AllBattlers(), unit => Assert.Equal((unit.Tile.Node.Position, unit), (unit.Node.Position, unit.Tile.Battler)));
        Assert.False(game.Has("SellZone"));
    }

    /// <summary>
    /// A turn takes a hundred moves that arrange a side, as the relay does: the next drag puts the unit back and says why, the
    /// buy button greys out, Ready still ends the turn, and the next turn takes moves again.
    /// </summary>
    [Fact]
    public void AfterATurnsMostMovesAUnitGoesBackUntilTheNextTurn()
    {
        // Even moves take the Bat from Team0 to Team6 and odd ones bring it back, so the calls
        // have to come in order, or the tile to drag from is empty.
        void Drag(int move) =>
            game.Drag(game.PointOn(Tile(move % 2 == 0 ? "Team0" : "Team6").Battler!), Place(move % 2 == 0 ? "Team6" : "Team0"), frames: 2);
        for (var move = 0; move < SharedRules.MostMovesInATurn - 1; move++) Drag(move);
        Assert.True(match.CanBuyCard);
        // The limit is even, so this last allowed move has an odd number and brings the Bat home,
        // which is why the board reads Untouched. With an odd limit the expected boards here would
        // be wrong.
        Drag(SharedRules.MostMovesInATurn - 1);
        Assert.Equal((Untouched, SharedRules.MostMovesInATurn, false), (Board, match.Record.Moves.Count, match.CanBuyCard));

        // This would take the Bat to Team6; the board and the count of moves both stay as they
        // were.
        Drag(SharedRules.MostMovesInATurn);
        game.Step(2);
        Assert.Equal((Untouched, SharedRules.MostMovesInATurn), (Board, match.Record.Moves.Count));
        Assert.True(game.Shows("That is all the moves for this turn"));

        game.Press("Ready");
        game.Until(() => match.Turn == 2 && BattleManager.isReadyUI, 120);
        // Starts from Team0 again, so it also needs the Bat to be back on its tile after the
        // fight.
        Drag(0);
        Assert.Equal(MatchMove.Move, match.Record.Moves[^1].Kind);
        Assert.Equal(2, match.Record.Moves[^1].Turn);
    }

    [Fact]
    public void AHeldUnitMarksItsMergePartnerAndIsPutBackWhenTimeRunsOut()
    {
        var held = Tile("Team0").Battler!;
        game.Drag(game.PointOn(held), Place("sell zone"), release: false);
        // Only the Bat of the same star is marked: not the two-star Bat on Team2, nor the held
        // unit's own tile.
        Assert.Equal(["Team1"], match.fieldManager.allFieldTiles.Where(tile => tile.MergeObject!.Active).Select(tile => tile.Name));
        Assert.True(game.Has("UnitPanel") && game.Has("SellZone"));

        match.SkipCount();
        game.Until(() => !BattleManager.isReadyUI);
        // The pointer is let go over the sell zone only after arranging has ended, so a release
        // that still counted would sell the Bat.
        game.App.Input.QueueRelease(Place("sell zone"));
        game.Step(2);

        Assert.Equal((Untouched, held.Tile.Node.Position), (Board, held.Node.Position));
        Assert.DoesNotContain(match.fieldManager.allFieldTiles, tile => tile.MoveObject!.Active || tile.MergeObject!.Active);
    }

    [Fact]
    public void InAFightATouchOnlyShowsTheUnitAndThePanelFollowsItsHitPoints()
    {
        var giant = match.Put("GhostGolem", beTeam: false, star: 4, "Enemy0");
        game.Press("Ready");
        game.Until(() => match.IsFightInView);
        game.Wait(1);
        game.Tap(game.PointOn(giant));
        // The hit points go on falling while the panel comes up, and it shows them anew a few times a second.
        var shown = Scene.Require<BattlerInfoUIController>().statTiles[0].Value;
        // The first wait ties the panel to the giant's own hit points, and the second needs the
        // text to change after that, so a panel filled only once when it opens would fail.
        game.Until(() => shown.Text == $"{giant.Data.Hp}", timeout: 1);
        var first = shown.Text;
        game.Until(() => shown.Text != first, timeout: 3);

        game.Tap(new(400, -450));
        Assert.False(game.Has("UnitPanel"));
    }
}
