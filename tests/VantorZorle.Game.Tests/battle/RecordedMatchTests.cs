using System.Runtime.CompilerServices;
using System.Text.Json;
using Battle;
using VantorZorle.Referee;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>
/// A few matches recorded at a version, with how they ended. Games of one version meet and are settled by one another's records, so
/// a change of the match's code that plays a recorded match otherwise must come with a new version, which every release raises in
/// <c>Directory.Build.props</c>. To record them again: <c>VANTORZORLE_RECORD_MATCHES=1 dotnet test -c Release --project
/// tests/VantorZorle.Game.Tests -- --filter-class '*RecordedMatchTests'</c>.
/// </summary>
public class RecordedMatchTests
{
    const string RecordSwitch = "VANTORZORLE_RECORD_MATCHES";
    static readonly int[] ComputerSeeds = [20_261_201, 20_261_202, 20_261_203];
    const int DuelSeed = 20_261_204;

    public sealed record ComputerMatch(ComputerDeal Deal, string Record, Verdict Verdict);

    public sealed record Duel(DuelDeal Deal, string Seat0, string Seat1, DuelVerdict Verdict);

    /// <param name="Version">The version of the game that played them.</param>
    public sealed record Recording(string Version, ComputerMatch[] Computer, Duel[] Duels);

    [Fact]
    public void TheRecordedMatchesEndAsTheyDidUnlessTheVersionWasRaised()
    {
        if (Environment.GetEnvironmentVariable(RecordSwitch) == "1")
        {
            File.WriteAllText(FixturePath(), JsonSerializer.Serialize(Record(), new JsonSerializerOptions(Json.Options) { WriteIndented = true }) + "\n");
            return;
        }
        var recording = Json.Read<Recording>(File.ReadAllText(FixturePath()));
        var again = $"Record them again with {RecordSwitch}=1 (see docs/matches.md).";
        Assert.True(recording.Version == ServerSettings.OwnVersion,
            $"The recorded matches were played at version {recording.Version}, and this is {ServerSettings.OwnVersion}. {again}");

        var changed = recording.Computer
            .Select(match => (match.Deal.Seed, Was: $"{match.Verdict}", Now: $"{MatchReferee.Play(match.Deal, MatchReferee.Read(match.Record)!)}"))
            .Concat(recording.Duels.Select(duel => (duel.Deal.Seed, Was: $"{duel.Verdict}",
                Now: $"{MatchReferee.PlayDuel(duel.Deal, MatchReferee.Read(duel.Seat0, 0)!, MatchReferee.Read(duel.Seat1, 1)!)}")))
            .Where(match => match.Was != match.Now).ToList();
        Assert.True(changed.Count == 0,
            $"A recorded match ends otherwise at the same version {recording.Version}: games of this build and of the last would settle "
            + $"each other's matches otherwise. Raise <Version> in Directory.Build.props. {again}\n"
            + string.Join('\n', changed.Select(match => $"seed {match.Seed}: was {match.Was}, is now {match.Now}")));
    }

    /// <summary>Plays the matches by auto-play, a surrender in one of them, as the game of this version plays them.</summary>
    static Recording Record()
    {
        var computer = ComputerSeeds.Select(seed =>
        {
            var deal = ComputerDealOf(seed);
            var (verdict, record) = MatchReferee.PlayByItself(deal);
            return new ComputerMatch(deal, MatchRecord.Compact(record), verdict);
        });
        var duel = DuelDealOf(DuelSeed);
        var (duelVerdict, seat0, seat1) = MatchReferee.PlayDuelByItself(duel, (seat, turn) => seat == 1 && turn == 3);
        return new(ServerSettings.OwnVersion, [.. computer], [new(duel, MatchRecord.Compact(seat0), MatchRecord.Compact(seat1), duelVerdict)]);
    }

    static ComputerDeal ComputerDealOf(int seed)
    {
        var decks = new Random(seed);
        var (player, computer) = (Lineup.Drawn(decks), Lineup.Drawn(decks));
        return new(seed, [player.Vantor, .. player.Kinds], [.. player.Kinds.Select(_ => player.Level)],
            [computer.Vantor, .. computer.Kinds], computer.Level, Easy: seed % 2 == 0);
    }

    static DuelDeal DuelDealOf(int seed)
    {
        var decks = new Random(seed);
        var (first, second) = (Lineup.Drawn(decks), Lineup.Drawn(decks));
        return new(seed, [first.Vantor, .. first.Kinds], [.. first.Kinds.Select(_ => first.Level)],
            [second.Vantor, .. second.Kinds], [.. second.Kinds.Select(_ => second.Level)]);
    }

    static string FixturePath([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "RecordedMatches.json");
}
