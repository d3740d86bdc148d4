/*
 * Plays the opening of a box and then calls back: three clips of half a second each, then the
 * burst and 0.7 seconds more, about 2.2 seconds in all.
 */
namespace MainScean;

/// <summary>A box drops in, rattles and bursts open.</summary>
public sealed class BoxOpenAnimationUI : Component
{
    public FigureView BoxIcon = null!;
    public Widget Rays = null!;
    public Burst Sparks = null!;

    public void PlayAnimation(string Boxkey, Action endFunction)
    {
        BoxIcon.Model = Art.Figures.Find(Boxkey) ?? Art.Figures["luckybox_wood"];
        // A new call cuts off a sequence still running, whose callback then does not come.
        StopRoutines();
        Run(BoxOpen(endFunction));
    }

    IEnumerator BoxOpen(Action end)
    {
        Sfx.Play("Drum Roll");
        Rays.Active = Sparks.Active = false;
        foreach (var clip in (string[])["summon", "shake", "shake"])
        {
            BoxIcon.Play(clip);
            yield return Wait.Seconds(0.5f);
        }
        BoxIcon.Play("open");
        Rays.Active = Sparks.Active = true;
        Rays.PopIn();
        yield return Wait.Seconds(0.7f);
        end();
    }
}
