namespace Battle;

/// <summary>A change of a unit that is shown above it, such as "ATK" "+5".</summary>
public sealed record PopUp(string Key, string Text, bool IsCurse);

public sealed partial class BattlerController
{
    const int MostWaitingPopUps = 32;

    readonly Queue<PopUp> BuffList = [];
    Routine? BuffAnimationListCheck_co;
    Vector3 LookAtTargetVector;

    public int AniState
    {
        get;
        private set
        {
            if (field == value) return;
            field = value;
            ShowAnimation();
        }
    }

    /// <summary>How full a charged skill's gauge is, from 0 to 1.</summary>
    public float SkillGauge
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            HPbar?.SetSkillGauge(value);
        }
    }

    public bool LooksFrozen { get; private set => Look.Frozen = field = value; }

    /// <summary>Where units look while they are arranged: up at their player.</summary>
    Vector3 DefaultVector => new(battleManager.TeamNumber == 0 ? -100 : 100, 60, 0);

    /// <summary>The share of the bar that hit points and shield fill together.</summary>
    public float GetRemainHP() => (Data.Hp + Data.Shield) / GetHPGidValue();

    /// <summary>The hit points that the whole bar stands for.</summary>
    public float GetHPGidValue() => Math.Max(Data.MaxHp, Data.Hp + Data.Shield);

    /// <summary>The shield's share of the filled part of the bar.</summary>
    public float GetShieldRatio() => Data.Shield <= 0 ? 0 : (float)Data.Shield / (Data.Hp + Data.Shield);

    /// <summary>Plays one animation for about the length of an attack, then another.</summary>
    public IEnumerator NextAniSet(int first, int then)
    {
        AniState = then;
        yield return null;
        AniState = first;
        yield return Wait.Seconds(Data.BasicData.AtkSpeed * 0.9f / Data.AtkSpeed);
        AniState = then;
    }

    protected override void Update()
    {
        if (!IsLoaded || FacedPoint() is not { } point || point == Node.Position) return;
        var goal = Node.Facing(point - Node.Position);
        if (Math.Abs(Quaternion.Dot(ModelTransform.LocalRotation, goal)) < 0.99999f)
            ModelTransform.LocalRotation = Quaternion.Slerp(ModelTransform.LocalRotation, goal, Math.Min(1, Time.Delta * 5));
    }

    Vector3? FacedPoint() => battleManager.Game_State switch
    {
        GameState.FieldSetting => DefaultVector,
        GameState.Battle when battleManager.RunsFights => TargetBattler?.Node.Position ?? Vector3.Zero,
        GameState.Battle => LookAtTargetVector,
        _ => null,
    };

    void QueuePopUp(PopUp popUp)
    {
        if (BuffList.Count < MostWaitingPopUps) BuffList.Enqueue(popUp);
        if (BuffAnimationListCheck_co is null or { IsDone: true }) BuffAnimationListCheck_co = Run(ShowPopUps());
    }

    IEnumerator ShowPopUps()
    {
        while (BuffList.Count > 0)
        {
            yield return null;
            var next = BuffList.Dequeue();
            ShowPopUp(next);
            if (BuffList.Count > 0) yield return Wait.Seconds(1);
        }
    }

    IEnumerator FreezeLook()
    {
        LooksFrozen = true;
        while (Data.CountFreeze > 0)
        {
            yield return null;

            // Where the fight runs, the unit's own step counts the freeze down.
            if (!battleManager.IsFighting) Data.Thaw(float.PositiveInfinity);
            else if (!battleManager.RunsFights) Data.Thaw(Time.Delta);
        }
        LooksFrozen = false;
    }
}
