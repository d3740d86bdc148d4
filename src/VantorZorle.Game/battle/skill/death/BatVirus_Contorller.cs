/*
 * Moves a virus from host to host and damages the current one through a call to all clients.
 * ShootVirus starts the coroutine that picks hosts, counts down and destroys the object once the
 * fight stops or no host is found. Its position goes out through WriteStream, and where ReadStream
 * has stored one, Update glides the node towards it.
 */
namespace Data.Battle;

/// <summary>The virus that a dead bat leaves behind. It hurts its host every two seconds, and then jumps to the other side.</summary>
public sealed class BatVirus_Contorller : NetworkBehaviour
{
    public const string Template = "BatVirus";

    const int Damage = 20;
    const float Interval = 2, JumpDelay = 0.1f, FollowRate = 5;

    Vector3? streamedPosition;

    /// <summary>Infects a random unit of a side.</summary>
    public void ShootVirus(bool Beteam) => Run(MovingRoutine(Scene.Require<BattleManager>(), Beteam));

    protected override void OnCreate() => Effects.Make(UnitEffects.Virus, Node).Active = true;

    protected override void Update()
    {
        if (streamedPosition is { } goal) Approach(goal, 2 * FollowRate);
    }

    protected override void WriteStream(WireWriter stream) => stream.Write(Node.Position);

    protected override void ReadStream(WireReader stream) => streamedPosition = stream.ReadVector();

    IEnumerator MovingRoutine(BattleManager match, bool side)
    {
        var (host, countdown) = (match.RandomBattler(side), Interval);
        while (match.IsFighting)
        {
            // The virus keeps its host until that host is removed or dies; only then does the side
            // flip, so a jump goes to the opposite side. The first hit after a jump comes after
            // 2.1 seconds instead of 2.
            if (host is null or { IsRemoved: true } or { state: BattlerController.State.die })
                (host, countdown) = (match.RandomBattler(side = !side), Interval + JumpDelay);
            // Null here means that the side just tried had nobody to infect either, so the virus
            // ends before the fight does.
            if (host is null) break;
            if ((countdown -= Time.Delta) < 0)
            {
                countdown = Interval;
                host.View.Call("ApplyDamage", CallTarget.All, Damage);
            }
            Approach(host.Node.Position, FollowRate);
            yield return null;
        }
        Realtime.Client.Destroy(View);
    }

    /// <summary>
    /// Covers a share of the remaining distance, at rate 5 half of it in a 0.1 second frame. The
    /// cap at 1 keeps a long frame from overshooting the goal.
    /// </summary>
    void Approach(Vector3 goal, float rate) => Node.Position = Vector3.Lerp(Node.Position, goal, Math.Min(1, Time.Delta * rate));
}
