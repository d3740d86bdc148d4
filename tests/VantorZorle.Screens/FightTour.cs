namespace VantorZorle.Screens;

/// <summary>A fight on every island. Between them they show every kind of battler, with its shots and skills.</summary>
sealed class FightTour : Tour
{
    public override void Walk()
    {
        foreach (var (vantor, kinds) in ReadonlyTableData.VantorKeyList.Zip(Lineup.AllKinds.Chunk(9)))
        {
            using var game = TestGame.Bare(Language, seed: 1);
            var match = PracticeMatch.Start(game, Lineup.Starter with { Vantor = vantor }, computerPlays: false);
            match.OpenAllTiles();
            foreach (var (i, kind) in kinds.Index()) match.Put(kind, beTeam: i % 2 == 0, star: 2);
            match.SkipCount();
            game.Until(() => match.IsFightInView);
            game.Wait(2);

            // Trails note their way as they are drawn.
            for (var frame = 0; frame < 8; frame++)
            {
                game.Step();
                Window.Draw(game.App);
            }
            Shot(game, "fight-" + vantor, settle: 0);
        }
    }
}
