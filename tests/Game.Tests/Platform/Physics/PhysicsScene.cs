/*
 * Builds the objects physics tests query and turns query results into names that can be compared.
 * Sphere and Box create a scene object in the caller's host, place it, then attach and size a
 * collider. Names and Overlap reduce results to string arrays in the order received, so assertions
 * can check order too.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>Places colliders in a headless runtime for physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    public static HeadlessHost HostWithCellSize(float cellSize) => new(HeadlessHost.DefaultOptions() with { PhysicsCellSize = cellSize });

    /// <summary>
    /// The layer is a number, not a mask: layer 9 is seen by masks containing 1 &lt;&lt; 9 = 512.
    /// </summary>
    public static SphereCollider Sphere(HeadlessHost host, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    public static BoxCollider Box(HeadlessHost host, string name, Vector3 position, Vector3 size, float yawDegrees = 0f, int layer = 0)
    {
        var obj = host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public static string[] Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.Name).ToArray();

    public static string[] Names(IEnumerable<RaycastHit> hits) => hits.Select(h => h.Collider.Name).ToArray();

    /// <summary>
    /// Takes a mask, unlike the layer number given to Sphere and Box.
    /// </summary>
    public static string[] Overlap(HeadlessHost host, Vector3 centre, float radius, int layerMask = PhysicsWorld.AllLayers) =>
        Names(host.Runtime.Physics.OverlapSphere(centre, radius, layerMask));
}
