/*
 * Lets the player hand their own turns to the planner and take them back, with sounds, widgets and
 * a changing "thinking" text. Switch updates the flag and the widgets together before the base
 * class starts or stops its routine, and Think changes the text after each step.
 */
namespace Battle;

/// <summary>Plays the local player's arrange phases for them, in any kind of match.</summary>
public sealed class AutoPlaySystem : LocalTurnPlanner
{
    /// <summary>
    /// These widgets are optional: where one is null its update is skipped, and autoplay still
    /// runs.
    /// </summary>
    public Node? StartButtom { get; set; }
    public Node? StopButtom { get; set; }
    public Node? AutoplayAni { get; set; }
    public Label? BrainStormText { get; set; }
    public bool AutoplaySwitch { get; private set; }

    public override void StartAutoplay()
    {
        Switch(on: true);
        base.StartAutoplay();
    }

    public override void StopAutoPlay()
    {
        Switch(on: false);
        base.StopAutoPlay();
    }

    public void RandomBrainStormText()
    {
        var thought = Rng.Range(1, 5);
        BrainStormText?.Text = Loc.Text($"AutoPlaying_BrainStorm_0{thought}");
    }

    protected override IEnumerator Think()
    {
        yield return Wait.Seconds(0.1f);
        RandomBrainStormText();
    }

    void Switch(bool on)
    {
        Sfx.Play(on ? "Auto_Start" : "Auto_Stop");
        AutoplaySwitch = on;
        StartButtom?.Active = !on;
        StopButtom?.Active = on;
        AutoplayAni?.Active = on;
    }
}
