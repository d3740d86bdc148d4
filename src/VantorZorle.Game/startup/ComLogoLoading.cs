namespace VantorZorle.Game;

/// <summary>The studio's logo.</summary>
public sealed class ComLogoLoading : Component
{
    const float ShowSeconds = 2.5f, HandOverSeconds = 1, FadeSeconds = 1, RemoveSeconds = 2;

    /// <summary>How long the logo takes to fade away.</summary>
    public const float ClosingSeconds = 0.4f;

    public AnimatorContoroll Ani = null!;

    /// <summary>What happens when the logo has been up long enough.</summary>
    public Action? closeLogoEevent { get; set; }

    /// <summary>The logo stays up, also across scenes, until someone else closes it.</summary>
    public bool Stays { get; private set; }

    public void PlayLogoAnimation()
    {
        Ani.setStateAni(0);
        Run(WaitLogo());
    }

    public void Stay()
    {
        Stays = true;
        Node.KeepAcrossScenes();
    }

    public void Close()
    {
        Ani.setStateAni(1);
        After(FadeSeconds, () => Ani.Node.Active = false);
        After(RemoveSeconds, Node.Destroy);
    }

    IEnumerator WaitLogo()
    {
        // A logo that goes fades before what follows it comes up, instead of over it.
        yield return Wait.Seconds(ShowSeconds - ClosingSeconds);
        if (!Stays) Ani.setStateAni(1);
        yield return Wait.Seconds(ClosingSeconds);
        closeLogoEevent?.Invoke();
        yield return Wait.Seconds(HandOverSeconds);
        if (!Stays) Close();
    }
}
