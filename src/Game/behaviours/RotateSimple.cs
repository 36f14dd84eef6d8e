using System.Numerics;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Spins its object about a local axis at a steady rate (planets, the hangar's turntable).</summary>
public class RotateSimple : Component, IFrameHook
{
    public bool randomizeAxisOnStart;
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float speed = 100f;

    protected override void OnFirstActivate()
    {
        if (randomizeAxisOnStart)
        {
            RandomizeAxis();
        }
    }

    /// <summary>A random axis from three integers drawn from −100 to 99 (x, then y, then z).</summary>
    public void RandomizeAxis()
    {
        var random = OwnRuntime.Random;
        var x = random.Range(-100, 100);
        var y = random.Range(-100, 100);
        var z = random.Range(-100, 100);
        var drawn = new Vector3(x, y, z);
        axis = drawn == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(drawn);
    }

    public void OnFrame()
    {
        if (axis == Vector3.Zero)
        {
            return;
        }

        var turn = Vector3.Normalize(axis) * (OwnRuntime.Clock.DeltaTime * speed);
        Transform.LocalRotation *= Rotations.FromEuler(turn);
    }
}
