/*
 * Flies one projectile on both clients. ShootTarget has ShootMissile prepare the flight
 * everywhere, then the owner runs Moving along a path fixed at launch and streams it, while the
 * other client runs TargetCheck_Fake and chases the streamed position. Both use TargetCheck to
 * find the hit, but only the owner's leads to ApplyDamage; the other calls ApplyDamageFake.
 * LiveTime limits the flight on each side.
 */
namespace Data.Battle;

public sealed partial class BulletManager
{
    public const float Speed = 60;

    const float HitRadius = 2.5f, LongestFlight = 5, ArcHeightPerSecond = 35, TurnRate = 500 * MathF.PI / 180;

    static readonly Wait Settle = Wait.Seconds(0.1f);

    Vector3 networkPosition, movementSpeed;
    Quaternion networkRotation = Quaternion.Identity;
    /// <summary>
    /// The unit still to be hit. It becomes null after the hit or once the unit is removed, so one
    /// flight hits at most once.
    /// </summary>
    BattlerController? aimed;
    float LiveTime;

    /// <summary>True from the launch until the projectile can be fired again.</summary>
    public bool IsBusy { get; private set; }

    protected override bool HasStream => LiveTime > 0;

    /// <summary>True when the way from one point to the next passes within a distance of a spot, seen from above.</summary>
    public static bool DistenceCheck(Vector3 spot, Vector3 from, Vector3 to, float Min)
    {
        Vector2 way = new(to.X - from.X, to.Z - from.Z), offset = new(spot.X - from.X, spot.Z - from.Z);
        // Finds the nearest point of the way, held between its two ends. From (0, 0) to (10, 0)
        // with the spot at (4, 2), along is 0.4 and the rest is (0, 2); 4 is below 2.5 squared, so
        // it counts. A way of no length measures from its one point.
        var along = way == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(offset, way) / way.LengthSquared(), 0, 1);
        return (offset - way * along).LengthSquared() < Min * Min;
    }

    /// <summary>Launches the projectile, on its owner.</summary>
    public void ShootTarget(Node me, Node target)
    {
        // Comes before Moving, whose loop needs the LiveTime that ShootMissile sets.
        View.Call("ShootMissile", CallTarget.All, me.Position);
        Run(Moving(me.Position, target.Position));
        View.SendStream();
    }

    protected override void WriteStream(WireWriter stream)
    {
        stream.Write(Node.Position);
        stream.Write(Node.Rotation);
        stream.Write(movementSpeed);
    }

    protected override void ReadStream(WireReader stream)
    {
        (networkPosition, networkRotation, movementSpeed) = (stream.ReadVector(), stream.ReadRotation(), stream.ReadVector());
        // Moves the received position ahead by the distance flown in one round trip: 6 units at
        // speed 60 and 0.1 seconds.
        networkPosition += movementSpeed * Realtime.Client.RoundTrip;
    }

    void ShootMissile(Vector3 start)
    {
        (Node.Position, networkPosition, LiveTime) = (start, start, LongestFlight);
        aimed = battleManager?.FindBattler(TargetName);
        if (aimed is not null) Node.LookAt(aimed.Node.Position);
        EffectsOb.Restart();
        ShowLaunch();
        if (View.IsMine) return;
        // Ends the chase of an earlier flight, which would otherwise move the same node.
        StopRoutines();
        Run(TargetCheck_Fake());
    }

    IEnumerator Moving(Vector3 start, Vector3 goal)
    {
        IsBusy = true;
        // The floor avoids a division by zero when start and goal are the same point.
        var duration = Math.Max(Vector3.Distance(start, goal) / Speed, 0.001f);
        var velocity = movementSpeed = (goal - start) / duration;
        var peak = duration * ArcHeightPerSecond;
        // Makes the arc start and end at height 0. A way of 30 takes 0.5 seconds, so peak is 17.5
        // and bend 280; at time 0 the height is 17.5 - 280 * 0.0625 = 0.
        var bend = 4 * peak / (duration * duration);
        // Ends with LiveTime and not at the goal, so a projectile that misses flies on along its
        // path.
        for (var time = 0f; LiveTime > 0;)
        {
            yield return null;
            time += Time.Delta;
            LiveTime -= Time.Delta;
            var (before, next) = (Node.Position, start + velocity * time);
            if (AttackForm.AttackType == AttackType.Curve)
            {
                var pastPeak = time - duration / 2;
                (next.Y, movementSpeed.Y) = (peak - bend * pastPeak * pastPeak, -2 * bend * pastPeak);
            }
            Node.Position = next;
            // Checks the whole stretch since the last frame, as a frame of 0.1 seconds covers 6
            // units, more than the 5 across the hit circle.
            TargetCheck(before)?.ApplyDamage(this);
        }

        yield return Settle;
        EffectsOb.Active = false;
        IsBusy = false;
        // With its shooter gone the projectile has nobody to return to, so it is destroyed.
        if (RootBattler is { } root) Node.Position = root.Node.Position;
        else Realtime.Client.Destroy(View);
    }

    /// <summary>The aimed unit, once, when the last stretch of the flight has reached it.</summary>
    BattlerController? TargetCheck(Vector3 before)
    {
        if (aimed is null) return null;
        if (aimed.IsRemoved)
        {
            (aimed, LiveTime) = (null, Math.Min(LiveTime, 0.5f));
            return null;
        }
        if (!DistenceCheck(aimed.Node.Position, before, Node.Position, HitRadius)) return null;

        // A slow frame may have carried the projectile past its target, and the hit is shown where the projectile is.
        (var hit, aimed) = (aimed, null);
        if (!DistenceCheck(hit.Node.Position, Node.Position, Node.Position, HitRadius)) Node.Position = hit.Node.Position;
        return hit;
    }

    IEnumerator TargetCheck_Fake()
    {
        while (aimed is not null && LiveTime > 0)
        {
            yield return null;
            LiveTime -= Time.Delta;
            networkPosition += movementSpeed * Time.Delta;
            var (before, gap) = (Node.Position, networkPosition - Node.Position);
            var reach = movementSpeed.Length() * Time.Delta;
            // Lands on the goal when it is within reach, which prevents overshooting and never
            // normalizes a gap of zero.
            Node.Position = gap.Length() <= reach ? networkPosition : before + Vector3.Normalize(gap) * reach;
            // Abs treats a quaternion and its negative as the same rotation, and Min keeps
            // rounding above 1 from making Acos return NaN.
            var angle = 2 * MathF.Acos(Math.Min(1, Math.Abs(Quaternion.Dot(Node.Rotation, networkRotation))));
            if (angle > 0) Node.Rotation = Quaternion.Slerp(Node.Rotation, networkRotation, Math.Min(1, TurnRate * Time.Delta / angle));
            TargetCheck(before)?.ApplyDamageFake(this);
        }
        EffectsOb.Active = false;
    }
}
