namespace Battle.UI;

/// <summary>A fixed pool of units' bars, and the two players' panels.</summary>
public sealed class HPBarManager : Component
{
    public const int PoolSize = 20;

    public required HPbar[] hPbars { get; init; }

    /// <summary>The local player's panel.</summary>
    public required VantorUI LeftHP { get; init; }

    /// <summary>The opponent's panel.</summary>
    public required VantorUI RightHP { get; init; }

    /// <summary>Gives the unit the first free bar. With none free it goes without.</summary>
    public void NewHpBar(BattlerController target) => Array.Find(hPbars, static bar => !bar.IsActive)?.FollowingStart(target);

    protected override void Update()
    {
        foreach (var bar in hPbars)
            if (bar is { IsActive: true, Target: null }) bar.OffObject();
    }
}
