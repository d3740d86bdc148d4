/*
 * Judges the game's sounds by measurement. Some tests prepare the clips and examine the rendered
 * samples for level, length and loudness; the musical ones read only the recipes, which Notes
 * unrolls into timed keys. Voices condenses a recipe to one entry for each pitched layer, from
 * which Lead and Bass pick theirs. Clips and recipes share their keys, so a clip's group is looked
 * up in its recipe.
 */
using VantorZorle.Engine;
using VantorZorle.Shared;

namespace VantorZorle.Game.Tests;

public sealed class SoundLibraryTests
{
    /// <summary>The groups that are heard most often: they must stay under every other effect.</summary>
    static readonly string[] Frequent = ["Ticks", "Launches", "Hits"];

    [Fact]
    public async Task NoSoundIsSilentClipsOrClicksAtItsEnds()
    {
        // Samples is read below without a null check, which relies on the clips having been
        // prepared first.
        await Task.WhenAll(SoundLibrary.Clips.Values.Select(clip => clip.Prepare()));

        Assert.All(SoundLibrary.Clips, sound =>
        {
            var samples = sound.Value.Samples!;
            var seconds = (float)samples.Length / AudioClip.SampleRate;
            Assert.InRange(MathF.Sqrt(samples.Average(sample => sample * sample)), 0.005f, 0.2f);
            Assert.InRange(samples.Max(MathF.Abs), 0.05f, 0.9f);
            // The seam from the last sample back to the first may jump by 0.015 at most, so a
            // looping clip does not click there.
            Assert.InRange(samples[0] - samples[^1], -0.015f, 0.015f);

            // The finale is heard alone, and its ground may rumble through a long charge and a slow moment.
            var longest = SoundLibrary.Recipes[sound.Key].Group == "Finale" ? 6 : 3;
            Assert.True(sound.Key.StartsWith("Sound/BGM/") ? seconds >= 30 : seconds <= longest, $"It lasts {seconds} s.");
        });
    }

    [Fact]
    public async Task EachGroupIsHeardAtOneLoudnessTheFrequentOnesQuietestAndEveryEffectUnderTheMusic()
    {
        await Task.WhenAll(SoundLibrary.Clips.Values.Select(clip => clip.Prepare()));
        // Checked first, since sounds without a group would otherwise be lumped together under the
        // empty name.
        Assert.Empty(SoundLibrary.Recipes.Where(recipe => recipe.Value.Group == "").Select(recipe => recipe.Key));

        var groups = SoundLibrary.Clips.GroupBy(clip => SoundLibrary.Recipes[clip.Key].Group, clip => (clip.Key, Level: Loudness.Of(clip.Value.Samples!)))
            .ToDictionary(group => group.Key, group => group.ToList());
        Assert.All(groups, group =>
        {
            var (quietest, loudest) = (group.Value.MinBy(sound => sound.Level), group.Value.MaxBy(sound => sound.Level));
            Assert.True(loudest.Level - quietest.Level <= 1, $"{group.Key}: {quietest} to {loudest}");
        });

        var level = groups.ToDictionary(group => group.Key, group => group.Value.Average(sound => sound.Level));
        var effects = level.Keys.Where(group => group != "Music").ToList();
        Assert.All(effects, group => Assert.True(level[group] < level["Music"], $"{group} at {level[group]:F1} dB"));
        // The frequent groups are compared only with the other effects, not with each other.
        Assert.All(Frequent, quiet => Assert.All(effects.Except(Frequent), group => Assert.True(level[quiet] < level[group], $"{quiet} over {group}")));
    }

    [Theory]
    [InlineData(Music.Lobby)]
    [InlineData(Music.Search)]
    [InlineData(Music.Match)]
    public void NoTuneOrBellPlaysASemitoneFromTheChordOrBassUnderItExceptInPassing(string track)
    {
        var recipe = SoundLibrary.Recipes[$"Sound/BGM/{track}"];
        var layers = recipe.Layers.Where(layer => layer.Wave != Waveform.Noise)
            .Select(layer => (layer, Notes: Notes(recipe, layer).ToList())).Where(layer => layer.Notes.Count > 0).ToList();
        // The layer with the lowest average key counts as the bass. Harmony is the bass plus the
        // layers that start two or more notes on one step, that is, play chords.
        var bass = layers.MinBy(layer => layer.Notes.Average(note => note.Key)).layer;
        var harmony = layers.Where(layer => layer.layer == bass || layer.layer.Notes.CountBy(note => note.FirstStep).Any(step => step.Value > 1))
            .SelectMany(layer => layer.Notes).ToList();
        // Notes compare by value, so this drops the harmony layers themselves and also a layer
        // that doubles one of their notes exactly.
        var lines = layers.Where(layer => !harmony.Intersect(layer.Notes).Any()).Select(layer => layer.Notes);

        // Two notes clash when they sound together for longer than Overlap and stand 1 or 11
        // semitones apart, octaves aside. Adding 120 keeps the remainder positive when the line
        // lies below: 47 against 48 gives 119 % 12 = 11. Bars have four beats and count from one,
        // so beat 9 is in bar 3.
        var clashes = from line in lines
                      from note in line
                      where !Passing(note, line)
                      from under in harmony
                      where Math.Min(note.End, under.End) - Math.Max(note.Start, under.Start) > Overlap
                      where (note.Key - under.Key + 120) % 12 is 1 or 11
                      select $"{Name(note.Key)} in bar {(int)(note.Start / 4) + 1} against {Name(under.Key)}";
        Assert.Empty(clashes.Distinct());
    }

    /// <summary>
    /// In beats. It is both the overlap that two notes must exceed to count as sounding together
    /// and the limit below which a gap still counts as joined.
    /// </summary>
    const float Overlap = 0.01f;

    /// <summary>A note that steps to or from its neighbour in the line, without a rest between, may leave the chord for a moment.</summary>
    static bool Passing((float Start, float End, int Key) note, List<(float Start, float End, int Key)> line) =>
        line.Any(other => (MathF.Abs(other.End - note.Start) < Overlap || MathF.Abs(note.End - other.Start) < Overlap)
            && Math.Abs(other.Key - note.Key) is 1 or 2);

    [Fact]
    public void TheNotesOfEveryEffectOfTheFightAreInTheKeyOfTheMatchMusic()
    {
        var song = SoundLibrary.Recipes[$"Sound/BGM/{Music.Match}"];
        // Only the place within the octave counts: 57 and 69 both give 9, so an effect may use the
        // music's notes at any height.
        var key = song.Layers.Where(layer => layer.Wave != Waveform.Noise).SelectMany(layer => Notes(song, layer)).Select(note => note.Key % 12).ToHashSet();
        var strays = from recipe in SoundLibrary.Recipes.Values
                     where recipe.Group is "Launches" or "Hits" or "Cues"
                     from layer in recipe.Layers
                     where layer.Wave != Waveform.Noise
                     from note in Notes(recipe, layer)
                     where !key.Contains(note.Key % 12)
                     select $"{recipe.Name}: {Name(note.Key)}";
        Assert.Empty(strays.Distinct());
    }

    [Theory]
    [InlineData(Music.Lobby, Music.Search)]
    [InlineData(Music.Search, Music.Match)]
    public void TracksThatFollowEachOtherDifferInTempoTuneAndBass(string first, string next)
    {
        var (one, other) = (SoundLibrary.Recipes[$"Sound/BGM/{first}"], SoundLibrary.Recipes[$"Sound/BGM/{next}"]);
        // The absolute logarithm makes the order of the two irrelevant: the faster must be more
        // than a tenth faster, so 100 against 111 passes and 100 against 105 fails.
        Assert.True(Math.Abs(MathF.Log(one.Tempo / other.Tempo)) > MathF.Log(1.1f), $"{one.Tempo} and {other.Tempo} beats a minute");
        // Lead and Bass return waveforms, so the tracks must differ in timbre here, whatever their
        // notes are.
        Assert.NotEqual(Lead(one), Lead(other));
        Assert.NotEqual(Bass(one), Bass(other));
    }

    [Fact]
    public void EveryAttackHasItsLaunchAndHitSound()
    {
        var attacks = TableSet.Shipped.Get("Battle_CharacterStat").list.Select(row => row.Text("Attack").Split('/')[0]);
        var wanted = attacks.SelectMany(attack => new[] { $"Sound/FX/Shoot_{attack}", $"Sound/FX/Hit_{attack}" });
        Assert.Empty(wanted.Except(SoundLibrary.Clips.Keys));
    }

    /// <summary>
    /// Places are file:line:column, counted from one. The last two cases hold that a group opens
    /// only once and that loudness belongs to a group's heading, not to a recipe.
    /// </summary>
    [Theory]
    [InlineData("[A]\n  sine H4", "a.sounds:2:8")]
    [InlineData("[A] loud=1", "a.sounds:1:5")]
    [InlineData("sine C4", "a.sounds:1:1")]
    [InlineData("{A} loudness=-30\n[B] sine C4\n{A}", "a.sounds:3:1")]
    [InlineData("{A}\n[B] loudness=-30", "a.sounds:2:5")]
    public void AMalformedRecipeNamesItsPlace(string text, string place) =>
        Assert.StartsWith(place, Assert.Throws<FormatException>(() => RecipeReader.Read("a.sounds", text)).Message);

    /// <summary>The pitched notes of a layer over the whole loop, in beats, as semitones from the lowest C.</summary>
    internal static IEnumerable<(float Start, float End, int Key)> Notes(SoundRecipe recipe, SoundLayer layer)
    {
        var pattern = layer.Steps * layer.Step;
        // The pattern repeats until the loop is full: 16 steps of 0.25 are 4 beats, so a loop of
        // 32 gives 8 repeats. With no loop beats the notes are listed once.
        var repeats = Math.Max(1, (int)MathF.Round(recipe.LoopBeats / pattern));
        // Notes that glide by a hundredth of an octave or more have no single key and are left
        // out.
        return from repeat in Enumerable.Range(0, repeats)
               from note in layer.Notes
               where MathF.Abs(MathF.Log2(note.To / note.From)) < 0.01f
               let start = layer.Start + repeat * pattern + note.FirstStep * layer.Step
               select (start, start + note.Steps * layer.Step, Key(note.From));
    }

    /// <summary>
    /// 440 Hz gives 57 and each octave adds or takes 12; 523 Hz rounds to 60.
    /// </summary>
    internal static int Key(float hertz) => (int)MathF.Round(12 * MathF.Log2(hertz / 440)) + 57;

    /// <summary>
    /// Each name takes two characters. Key 57 has the remainder 9 and so reads characters 18 and
    /// 19, and 57 / 12 adds the octave: A4.
    /// </summary>
    internal static string Name(int key) => $"{"C C#D EbE F F#G AbA BbB "[(key % 12 * 2)..(key % 12 * 2 + 2)].Trim()}{key / 12}";

    /// <summary>
    /// Picks the layer with the most notes among those whose middle pitch is at least key 60. With
    /// no such layer MaxBy throws, as the tuples are value types.
    /// </summary>
    static Waveform Lead(SoundRecipe recipe) => Voices(recipe).Where(layer => layer.Pitch >= Key(523)).MaxBy(layer => layer.Count).Wave;

    static Waveform Bass(SoundRecipe recipe) => Voices(recipe).MinBy(layer => layer.Pitch).Wave;

    /// <summary>
    /// Pitch is the middle key after sorting, the upper one for an even count: 48, 50, 55, 60 gives
    /// 55. A few stray notes hardly shift it, unlike an average.
    /// </summary>
    static IEnumerable<(Waveform Wave, double Pitch, int Count)> Voices(SoundRecipe recipe) =>
        from layer in recipe.Layers
        where layer.Wave != Waveform.Noise
        let notes = Notes(recipe, layer).ToList()
        where notes.Count > 0
        select (layer.Wave, notes.Select(note => (double)note.Key).Order().ElementAt(notes.Count / 2), notes.Count);
}
