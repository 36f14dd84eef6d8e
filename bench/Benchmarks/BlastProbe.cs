using System.Numerics;
using Game.Combat;
using Game.Tool;
using Game.UI;
using Platform.Physics;
using Platform.Runtime;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Counts the fight's blasts and what each one reaches: at every blast it asks the same sphere
/// the area damage asks, on the same layers, just before the damage does. Its extra queries cost
/// time, so it listens to an untimed fight only.
/// </summary>
internal sealed class BlastProbe : IHitListener
{
    private readonly PhysicsWorld physics;
    private readonly IHitListener? screen;
    private Collider[] scratch = new Collider[256];

    private BlastProbe(PhysicsWorld physics, IHitListener? screen)
    {
        this.physics = physics;
        this.screen = screen;
    }

    public long Blasts { get; private set; }

    /// <summary>Colliders inside the blasts, each counted once per blast: what area damage hurts.</summary>
    public long Hits { get; private set; }

    /// <summary>Listens to the current runtime's fight, passing every call on to the screen that listened before.</summary>
    public static BlastProbe Attach()
    {
        var feed = HitFeed.Current;
        var probe = new BlastProbe(GameRuntime.Current.Physics, feed.Screen);
        feed.Screen = probe;
        return probe;
    }

    public void OnHurt(EntityBase target, int damage) => screen?.OnHurt(target, damage);

    public void OnBlast(Vector3 point, float radius)
    {
        screen?.OnBlast(point, radius);
        int found;
        while ((found = physics.OverlapSphereNonAlloc(point, radius, scratch, LayerMasks.AreaDamage)) == scratch.Length)
        {
            scratch = new Collider[scratch.Length * 2];
        }

        Blasts++;
        Hits += found;
    }
}
