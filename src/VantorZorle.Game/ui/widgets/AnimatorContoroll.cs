namespace VantorZorle.Game;

/// <summary>Drives an animator by its one integer parameter, "state".</summary>
public sealed class AnimatorContoroll(Animator ani) : Component
{
    public const string Parameter = "state";

    /// <summary>Ignored while the animator's own object is switched off.</summary>
    public void setStateAni(int state)
    {
        if (ani.Node.Active) ani.Set(Parameter, state);
    }

    public int getState() => ani.Get(Parameter);

    public float GetCurrentNormalizedTime() => ani.NormalizedTime;
}
