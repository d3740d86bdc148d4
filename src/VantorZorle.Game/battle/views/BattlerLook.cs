namespace Battle;

/// <summary>A unit's figure on the field, and the shape by which the pointer finds it.</summary>
public sealed class BattlerLook : Component
{
    const float ShortestSwing = 0.3f, GrowthPerStar = 0.06f;
    const int LargestStar = 5;

    Figure figure = null!;
    Collider body = null!;
    float size = 1;

    public bool Frozen { set => figure.Frost = value ? 0.85f : 0; }

    /// <summary>Drops a model in.</summary>
    public void Wear(Node model, Node holder, Color seat)
    {
        model.SetParent(holder);
        figure = model.Get<Figure>()!;
        figure.Ring = seat;
        figure.Play("summon");
        body = Node.Add(new Collider { Layer = BattlerTuchManager.BattlerLayer, Centre = new(0, 3.4f, 0), Radius = 3.7f, Height = 6.8f });
        Effects.Make(UnitEffects.Landing, Node).Active = true;
        Sfx.Play("Summon");
    }

    /// <summary>A unit of more stars is a little larger.</summary>
    public void ShowStar(int star) => figure.Node.LocalScale = new(size = 1 + GrowthPerStar * (Math.Min(star, LargestStar) - 1));

    /// <summary>Winds up so that the strike, half way through the clip, comes with the shot.</summary>
    public void Attack(float secondsToShot) => figure.Play("attack", Math.Max(2 * secondsToShot, ShortestSwing));

    public void Flinch()
    {
        // Blows land several times a second, and a full flash would keep the unit white.
        figure.Flash(0.4f);
        if (figure.Clip == "idle") figure.Play("hit");
    }

    public void Celebrate()
    {
        figure.Flash();
        Tween.Run(Node, 0.4f, t => figure.Node.LocalScale = new(size * (1 + 0.45f * Ease.Arc(t))));
    }

    public void Die()
    {
        figure.Flash();
        figure.Play("death");
        Effects.Make(UnitEffects.Dying, Node).Active = true;
        Sfx.Play("Death");
    }

    public void Hide() => figure.Enabled = false;

    /// <summary>The unit is no longer part of the match.</summary>
    public void Leave() => (body.Enabled, figure.Ring) = (false, null);
}
