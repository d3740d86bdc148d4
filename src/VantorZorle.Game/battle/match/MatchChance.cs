namespace Battle;

/// <summary>
/// Every chance of a match, drawn from its seed in separate streams, so that the seed and the moves of both sides fix the match.
/// Each stream is drawn by one client only: a seat's own by the client of that seat, the fight's by the client that runs the
/// fight. Offline one client draws them all from the seed. Between two players, each client knows only its own seat's streams,
/// from the seed that the relay tells it alone, and each fight draws from the seed that the relay tells both once both Readys of
/// its turn are in, so that neither can know the other's coming draws or a coming fight.
/// </summary>
public sealed class MatchChance
{
    readonly Random[] seats, thinking;

    public MatchChance(int seed)
    {
        Seed = seed;
        seats = [Stream(1), Stream(2)];
        thinking = [Stream(3), Stream(4)];
        Fight = Stream(5);
    }

    /// <summary>The chances of one seat of a match between two players: its own streams, and none of the other seat's.</summary>
    /// <param name="seatSeed">The seed of <paramref name="seat"/>'s own streams, as the relay told it.</param>
    public MatchChance(int seed, int seat, int seatSeed)
    {
        (Seed, OwnSeat) = (seed, seat);
        seats = [new Unknown(), new Unknown()];
        thinking = [new Unknown(), new Unknown()];
        (seats[seat], thinking[seat]) = (new(Mix(seatSeed, 1)), new(Mix(seatSeed, 2)));
        Fight = new Unknown();
    }

    public int Seed { get; }

    /// <summary>The one seat whose streams this client knows; null where it knows them all.</summary>
    public int? OwnSeat { get; }

    /// <summary>Draws for a fight, by the client that runs it, from its start skills to its end.</summary>
    public Random Fight { get; private set; }

    /// <summary>A match between two players: each fight draws from the seed that the relay drew for its turn.</summary>
    public bool FightsAreDrawn => OwnSeat is not null;

    /// <summary>Begins a fight of a match between two players, from the seed of its turn.</summary>
    public void BeginFight(int fightSeed) => Fight = new(Mix(fightSeed, 5));

    /// <summary>
    /// What a seat draws: its cards and their stars, in a fight too, and outside fights its free tiles and its units' ids and skills.
    /// </summary>
    public Random Seat(int seat) => seats[seat];

    /// <summary>The choices and pauses of the computer, or of a player's auto-play, on a seat. What they choose are moves.</summary>
    public Random Thinking(int seat) => thinking[seat];

    /// <summary>
    /// The draw for the seats of the client with this actor number in a room with this seed. The lower draw takes seat 0, and of
    /// two equal draws the host's (actor 1).
    /// </summary>
    public static int SeatDraw(int seed, int actor) => Mix(seed, SeatDrawStreams + actor);

    /// <summary>The seat that the room's host (actor 1) takes in a room with this seed; the other player takes the other.</summary>
    public static int HostSeat(int seed) => SeatDraw(seed, 1) <= SeatDraw(seed, 2) ? 0 : 1;

    // The seat draws come after every stream of the match, so that they never draw what the match draws.
    const int SeatDrawStreams = 100;

    Random Stream(int number) => new(Mix(Seed, number));

    /// <summary>A stream that this client does not know, which nothing may draw from.</summary>
    sealed class Unknown() : Random(0)
    {
        protected override double Sample() => throw Unknowable();

        public override int Next() => throw Unknowable();

        public override int Next(int maxValue) => throw Unknowable();

        public override int Next(int minValue, int maxValue) => throw Unknowable();

        public override double NextDouble() => throw Unknowable();

        public override void NextBytes(byte[] buffer) => throw Unknowable();

        static InvalidOperationException Unknowable() => new("This client draws from a stream that only the other seat's client, or a fight not yet due, knows.");
    }

    /// <summary>A different seed for each stream, however close the match's seeds are.</summary>
    static int Mix(int seed, int stream)
    {
        var mixed = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)stream * 0xBF58476D1CE4E5B9UL);
        mixed = unchecked((mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9UL);
        mixed = unchecked((mixed ^ (mixed >> 27)) * 0x94D049BB133111EBUL);
        return (int)((mixed ^ (mixed >> 31)) & int.MaxValue);
    }
}
