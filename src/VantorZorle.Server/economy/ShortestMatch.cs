namespace VantorZorle.Server;

/// <summary>
/// How soon after its deal a match can have its result, by the client's turn loop. Every step waits in game time, which never runs
/// ahead of the wall clock outside a fight, so the server's clock sees at least as much. A fight itself may end at once, when a side
/// is empty; everything else is fixed: the versus page, at least 2.3 s of arranging (the countdown can be skipped), 3.7 s of fight
/// set-up and wind-down, 0.5 s for the result, then 4 s of punch and 1 s before the next turn when the match goes on.
/// </summary>
static class ShortestMatch
{
    /// <summary>What a surrender or a forfeit reports.</summary>
    public const int SurrenderGap = 25;

    const double VersusPage = 2.5, Arranging = 2.3, Fighting = 0.5 + 1.2 + 2, Result = 0.5, Punch = 4, NextTurn = 1;

    /// <summary>A turn whose fight ends the match without a punch.</summary>
    const double LastTurn = Arranging + Fighting + Result;

    /// <summary>A drawn turn, the shortest of those after which the match goes on.</summary>
    const double DrawnTurn = LastTurn + NextTurn;

    /// <summary>A turn whose winner punches the other Vantor and the match goes on.</summary>
    const double PunchedTurn = DrawnTurn + Punch;

    /// <summary>
    /// The most that the first fight can take. The 23 gold of the first turn buy castle level 3 at most, so a half has five
    /// open tiles, and no unit can reach nine stars from cards of three stars at most.
    /// </summary>
    public const int FirstFightDamage = 40;

    /// <summary>A Vantor of 45 hearts survives the first fight, so a won or lost match has at least two.</summary>
    public static int Decided => Seconds(VersusPage + DrawnTurn + LastTurn);

    /// <summary>A gold-cave run that took <paramref name="damage"/> hearts off the mimic and then ended.</summary>
    public static int GoldCave(int damage) => damage switch
    {
        <= 0 => 0,
        <= FirstFightDamage => Seconds(VersusPage + PunchedTurn + Arranging),
        _ => Seconds(VersusPage + PunchedTurn + LastTurn + Punch),
    };

    /// <summary>
    /// The rule is in whole seconds, counted to the millisecond from the deal, and a second shorter than the game time, which
    /// leaves room for the network and for the frames in which the client notices each step's end.
    /// </summary>
    static int Seconds(double gameSeconds) => (int)Math.Floor(gameSeconds) - 1;
}
