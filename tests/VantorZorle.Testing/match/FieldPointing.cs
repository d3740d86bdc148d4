using System.Numerics;
using Battle;
using VantorZorle.Engine;

namespace VantorZorle.Testing;

/// <summary>Where on the canvas a player would point to hit something on the field.</summary>
public static class FieldPointing
{
    public static Vector2 PointOn(this TestGame game, BattlerController unit) => Seen(game, unit.Node.Position + Vector3.UnitY * 3);

    public static Vector2 PointOn(this TestGame game, HexFieldTile tile) => Seen(game, tile.Node.Position);

    static Vector2 Seen(TestGame game, Vector3 point)
    {
        game.Enter();
        return Camera.Main!.WorldToCanvas(point);
    }
}
