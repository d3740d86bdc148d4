/*
 * Compares when effects start in a running game, and what their recipes render to, with what the
 * screen shows at that time. An Ear, made before the action under test, stamps each effect with
 * the game's frame count. Render, Crash, Held and Sounding work on the recipe instead, so their
 * times count from the effect's own start and have to be set against the Ear's times.
 */
using Battle;
using MainScean;
using VantorZorle.Engine;

namespace VantorZorle.Game.Tests;

/// <summary>Sounds measured against what the player sees and hears with them.</summary>
public sealed class SoundsInPlayTests
{
    /// <summary>Counts the frames of a game and notes when each effect starts, in seconds.</summary>
    sealed class Ear
    {
        public readonly List<(float Seconds, string Name)> Played = [];
        int frames;

        public Ear(TestGame game)
        {
            game.Stepped += () => frames++;
            // A sound played during a step is stamped before Stepped counts that frame, so its
            // time is the frame's start. Sounds of one frame get exactly equal times.
            Sfx.Player.Played += name => Played.Add((Now, name));
        }

        public float Now => frames * TestGame.FrameSeconds;

        public float First(string name) => Played.First(play => play.Name == name).Seconds;
    }

    [Theory]
    [InlineData("GD")]
    [InlineData("DM")]
    [InlineData("HT")]
    [InlineData("Card")]
    public void ARewardsStingAndFanfarePlayNoTwoNotesASemitoneApart(string reward)
    {
        using var game = TestGame.InLobby();
        var ear = new Ear(game);
        if (reward == "Card") MainSceanPopupUIController.Inst.GetBattlerRewardAnimation([new(new("Hydra", 0, 1, 0), 1)]);
        else MainSceanPopupUIController.Inst.GetCurrencyAnimation(reward, 5);
        game.CollectRewards();

        var fanfare = ear.First("collectable_item_bonus_03");
        // Exact float equality is enough here, as both times come from the same whole frame count.
        var together = ear.Played.Where(play => play.Seconds == fanfare).Select(play => play.Name).Distinct().ToList();
        // With the fanfare alone there would be no pair to compare, and the check for clashes
        // would pass without testing anything.
        Assert.True(together.Count > 1, $"Only {together[0]} played.");
        // The ordinal comparison takes each pair of effects once and never an effect with itself.
        // Both start in the same frame, so their note times compare directly. Adding 120 keeps the
        // remainder positive when the second key is higher, and 1 or 11 is a semitone in any
        // octave: keys 60 and 71 give 109 % 12 = 1, keys 60 and 61 give 119 % 12 = 11.
        var clashes = from one in together
                      from other in together
                      where string.CompareOrdinal(one, other) < 0
                      from a in Sounding(one)
                      from b in Sounding(other)
                      where Math.Min(a.End, b.End) > Math.Max(a.Start, b.Start) && (a.Key - b.Key + 120) % 12 is 1 or 11
                      select $"{SoundLibraryTests.Name(a.Key)} of {one} against {SoundLibraryTests.Name(b.Key)} at {Math.Max(a.Start, b.Start):F2} s";
        Assert.Empty(clashes.Distinct());
    }

    [Fact]
    public void TheDrumRollCrashesAsTheBoxBurstsOpen()
    {
        using var game = TestGame.InLobby();
        var ear = new Ear(game);
        MainSceanPopupUIController.Inst.GetBoxRewardAnimation("luckybox_wood", []);
        var box = Scene.Require<BoxOpenAnimationUI>();
        game.Until(() => ear.Played.Any(play => play.Name == "Drum Roll") && box.Rays.Active);

        // The time from the roll's start to the frame that shows the rays, which compares with the
        // crash's place in the rendered sound.
        var opens = ear.Now - ear.First("Drum Roll");
        Assert.InRange(Crash(Render("Drum Roll")), opens - 0.07f, opens + 0.07f);
    }

    [Theory]
    [InlineData("Mountine")]
    [InlineData("Thunderstorm")]
    [InlineData("BlastVantor")]
    [InlineData("Anubis")]
    [InlineData("Ymir")]
    public void TheRumbleUnderAVantorsChargeLastsUntilTheChargeEnds(string vantor)
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, Lineup.Starter with { Vantor = vantor }, Lineup.Starter with { Vantor = "King" });
        match.Put("WarOrc", true, star: 3);
        var ear = new Ear(game);
        float? charged = null, spent = null;
        // Handlers run in the order they were added, so the ear has already counted this frame
        // when Now is read. Added before the ear was made, this one would note each time a frame
        // early.
        game.Stepped += () =>
        {
            var cast = Scene.FindAll<FinishAnimationController>().FirstOrDefault(controller => controller.Node.Name == vantor);
            // The value is null until the winner's controller and its Vantor exist, and such
            // frames are passed over.
            if (cast?.WinnerVantor?.FinishAttackEffect.Active is not { } charging) return;
            // Only the first frame of each kind is kept, and an effect that is still off before
            // the charge does not count as spent.
            if (charging) charged ??= ear.Now;
            else if (charged is not null) spent ??= ear.Now;
        };
        match.WinByForfeit();
        game.Until(() => spent is not null);

        // An effect that starts in a frame is heard from that frame's end, where the charge is seen.
        var rumble = ear.First("Rumble") + TestGame.FrameSeconds;
        Assert.InRange(rumble, charged!.Value, spent!.Value);
        Assert.True(Held(Render("Rumble")) >= spent.Value - rumble, $"It holds for {Held(Render("Rumble")):F2} s of a {spent - rumble:F2} s charge.");
    }

    [Fact]
    public void SkippingTheFinaleSilencesItsRumble()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, Lineup.Starter with { Vantor = "Thunderstorm" }, Lineup.Starter with { Vantor = "King" });
        match.Put("WarOrc", true, star: 3);
        match.WinByForfeit();
        game.Wait(1);
        var rumble = Scene.FindAll<AudioSource>(includeInactive: true).Single(source => source.Clip?.Name == "Rumble");
        // Shows that the rumble was playing before the skip, without which the silence afterwards
        // would prove nothing.
        Assert.True(rumble.IsStarted);

        game.Press("SkipFinale");
        game.Wait(1);
        // The volume has to be back at 1 too, so a fade that leaves the source turned down fails.
        Assert.Equal((false, 1), (rumble.IsStarted, rumble.Volume));
    }

    static float[] Render(string effect) => Synthesiser.Render(SoundLibrary.Recipes[$"Sound/FX/{effect}"]);

    /// <summary>When the loudest blow of a sound lands: the first hundredth of a second with half of the loudest one's energy.</summary>
    static float Crash(float[] samples)
    {
        var energies = Windows(samples, 0.01f).ToList();
        // Energies of 0.1, 0.3, 0.6 and 1 give index 2, so 0.02 s: the blow is timed by its rise,
        // not its peak.
        return energies.FindIndex(energy => energy >= energies.Max() / 2) * 0.01f;
    }

    /// <summary>How long a sound stays within 10 dB of its loudest tenth of a second.</summary>
    static float Held(float[] samples)
    {
        var energies = Windows(samples, Loudness.WindowSeconds).ToList();
        // Ten decibels are a factor of ten in energy. The last loud window counts, so a dip before
        // it does not end the sound, and the 1 added takes in that window's own length: 1, 0.05,
        // 0.2, 0.01 gives index 2 and so three windows.
        return (energies.FindLastIndex(energy => energy >= energies.Max() / 10) + 1) * Loudness.WindowSeconds;
    }

    /// <summary>
    /// Gives the mean square of each window. The last window may be shorter, but it is averaged
    /// over its own length and stays comparable.
    /// </summary>
    static IEnumerable<float> Windows(float[] samples, float seconds) =>
        samples.Chunk((int)(seconds * AudioClip.SampleRate)).Select(window => window.Average(sample => sample * sample));

    /// <summary>The pitched notes of an effect, in seconds, each with the time that it rings on.</summary>
    static IEnumerable<(float Start, float End, int Key)> Sounding(string effect)
    {
        var recipe = SoundLibrary.Recipes[$"Sound/FX/{effect}"];
        // Noise has no key to clash. Notes and ring are in beats, so at a tempo of 120 a note from
        // 2 to 3 with a ring of 1 sounds from 1 s to 2 s.
        return from layer in recipe.Layers
               where layer.Wave != Waveform.Noise
               from note in SoundLibraryTests.Notes(recipe, layer)
               select (note.Start * 60 / recipe.Tempo, (note.End + layer.Ring) * 60 / recipe.Tempo, note.Key);
    }
}
