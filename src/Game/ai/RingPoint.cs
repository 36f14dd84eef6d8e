using System.Numerics;
using Platform.Runtime;

namespace Game.Combat;

/// <summary>The spawners' ring point: a whole-degree angle, then a radius, around a centre at height 0.</summary>
public static class RingPoint
{
    /// <param name="centre">Centre of the ring; its height is ignored.</param>
    /// <param name="ranges">Minimum and maximum radius; the radius drawn is stored into entry 2.</param>
    public static Vector3 Draw(Vector3 centre, float[] ranges)
    {
        var random = GameRuntime.Current.Random;
        var angle = random.Range(0, 360) * Math.PI / 180.0;
        var radius = random.Range(ranges[0], ranges[1]);
        ranges[2] = radius;
        return new Vector3((float)(centre.X + Math.Sin(angle) * radius), 0f, (float)(centre.Z + Math.Cos(angle) * radius));
    }
}
