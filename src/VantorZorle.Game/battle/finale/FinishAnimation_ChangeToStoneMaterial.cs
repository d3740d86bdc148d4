namespace Battle;

/// <summary>Turns a Vantor to stone from the feet up.</summary>
public sealed class FinishAnimation_ChangeToStoneMaterial : Component
{
    public const float Seconds = 6.6f;

    public void SetMaterial(VantorController target) => Tween.Run(Node, Seconds, t => target.Ani.Figure.Stone = t);
}
