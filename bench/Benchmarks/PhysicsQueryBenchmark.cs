/*
 * Splits the cost of a physics frame into moving colliders, querying them and what is left over,
 * for several grid cell sizes. For each size Run builds the same world on a new host, warms it up
 * and measures three times: with everything on, without the queries, and without the movement.
 * Mover components drift the objects about, and one Querier makes all sphere and ray queries from
 * its frame hook and counts what they find. The phases must keep their order, because each one
 * switches components on or off for the next.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// A fight's worth of colliders, all moving every frame (some through a moving parent), with the
/// pick-up and area-damage sphere queries and aiming rays a busy frame makes. The largest cell
/// size puts the whole arena in four cells, which is near what the queries would cost without a grid.
/// </summary>
internal sealed class PhysicsQueryBenchmark : IBenchmark
{
    private const int Carriers = 50;
    private const int CarriedPerCarrier = 2;
    private const int Entities = 450;
    private const int Orbs = 100;
    private const int Blocks = 50;
    /// <summary>
    /// 50 × 2 + 450 + 100 + 50 = 700. The ground's box comes on top, and the carriers themselves
    /// have no collider.
    /// </summary>
    private const int Colliders = Carriers * CarriedPerCarrier + Entities + Orbs + Blocks;
    private const int SphereQueries = 50;
    private const int RayCasts = 20;
    private const int Frames = 3000;
    private const float HalfArena = 100f;
    private const float FrameSeconds = 1f / 60f;

    private static readonly float[] CellSizes = [8f, 4f, 16f, 1000f];

    public string Name => "physics";

    public string Description => $"{Colliders} colliders moving every frame, {SphereQueries} sphere queries and {RayCasts} ray casts per frame, by grid cell size";

    public void Run(TextWriter output)
    {
        foreach (var cellSize in CellSizes)
        {
            using var host = new HeadlessHost(HeadlessHost.DefaultOptions() with { PhysicsCellSize = cellSize });
            var (querier, movers) = Populate(host);
            host.Step(3000);

            querier.ResetCounts();
            var full = Measure.Repeat(Frames, () => host.Runtime.Tick(FrameSeconds));
            // The shares are read here because the querier runs again in the third phase and would
            // add hits from a world standing still.
            var found = querier.FoundPerSphereQuery;
            var rayHits = querier.RayHitShare;

            querier.Enabled = false;
            var movingOnly = Measure.Repeat(Frames, () => host.Runtime.Tick(FrameSeconds));
            querier.Enabled = true;
            foreach (var mover in movers)
            {
                mover.Enabled = false;
            }

            var queriesOnly = Measure.Repeat(Frames, () => host.Runtime.Tick(FrameSeconds));
            // The part of the full frame that neither partial run explains, so it appears only
            // when colliders move and are queried in the same frame. As a difference of three
            // timings it carries the noise of all three.
            var refreshing = full.MicrosecondsEach - movingOnly.MicrosecondsEach - queriesOnly.MicrosecondsEach;
            output.WriteLine(
                $"cell {cellSize,4:F0}: {full.MicrosecondsEach,6:F1} µs per frame, allocated per frame: {full.BytesEach:F1} B, gen0 collections: {full.Gen0Collections} " +
                $"(moving {movingOnly.MicrosecondsEach:F1} µs, refreshing moved colliders {refreshing:F1} µs, {SphereQueries + RayCasts} queries {queriesOnly.MicrosecondsEach:F1} µs); " +
                $"{found:F1} colliders per sphere query, {rayHits:P0} of rays hit");
        }
    }

    private static (Querier Querier, List<Mover> Movers) Populate(HeadlessHost host)
    {
        // A fixed seed, created anew per call, gives each cell size the same positions, speeds and
        // picks.
        var random = new Random(7);
        var ground = host.Create("ground");
        ground.Layer = 8;
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * HalfArena, 0f, 2 * HalfArena);

        var targets = new List<Transform>();
        for (var i = 0; i < Carriers; i++)
        {
            var carrier = Moving(host, random, $"carrier{i}", 4f);
            for (var j = 0; j < CarriedPerCarrier; j++)
            {
                var part = host.Create($"carrier{i}part{j}");
                part.Layer = 9;
                // The parts have no Mover of their own; they move only through their parent, which
                // tests colliders whose world position changes without their own transform being
                // set.
                part.Transform.SetParent(carrier.Transform, worldPositionStays: false);
                part.Transform.LocalPosition = new Vector3(j == 0 ? -1.5f : 1.5f, 0.5f, 0f);
                part.AddComponent<SphereCollider>().Radius = 0.8f;
            }
        }

        for (var i = 0; i < Entities; i++)
        {
            var entity = Moving(host, random, $"entity{i}", 6f);
            entity.Layer = 9;
            entity.AddComponent<SphereCollider>().Radius = 0.5f + (float)random.NextDouble();
            // Only the entities serve as query centres and ray targets, not carriers, orbs or
            // blocks.
            targets.Add(entity.Transform);
        }

        for (var i = 0; i < Orbs; i++)
        {
            var orb = Moving(host, random, $"orb{i}", 1f);
            orb.Layer = 12;
            orb.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        for (var i = 0; i < Blocks; i++)
        {
            var block = Moving(host, random, $"block{i}", 0.5f);
            block.Layer = 11;
            block.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
            block.GetComponent<Mover>()!.Spin = 30f;
        }

        var querier = host.Create("querier").AddComponent<Querier>();
        querier.Setup(targets, random);
        var movers = new List<Mover>();
        foreach (var root in host.Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponents(movers);
        }

        return (querier, movers);
    }

    private static SceneObject Moving(HeadlessHost host, Random random, string name, float speed)
    {
        var obj = host.Create(name);
        obj.Transform.Position = new Vector3(Spread(random, HalfArena), 0f, Spread(random, HalfArena));
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        obj.AddComponent<Mover>().Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
        return obj;
    }

    /// <summary>
    /// NextDouble lies in 0 to 1, with 1 excluded, so the result runs from -halfExtent up to just
    /// below halfExtent.
    /// </summary>
    private static float Spread(Random random, float halfExtent) => (float)(random.NextDouble() * 2 - 1) * halfExtent;

    /// <summary>Drifts across the arena and bounces off its edges.</summary>
    private sealed class Mover : Component, IFrameHook
    {
        public Vector3 Velocity { get; set; }

        public float Spin { get; set; }

        public void OnFrame()
        {
            var position = Transform.Position + Velocity * FrameSeconds;
            var velocity = Velocity;
            // The step that crosses the edge is kept and only the direction turns. At 6 units a
            // second a step along X is 0.1, so an object at 99.95 goes to 100.05 and is back at
            // 99.95 a frame later.
            if (MathF.Abs(position.X) > HalfArena)
            {
                velocity.X = -velocity.X;
            }

            if (MathF.Abs(position.Z) > HalfArena)
            {
                velocity.Z = -velocity.Z;
            }

            Velocity = velocity;
            Transform.Position = position;
            if (Spin != 0f)
            {
                // Spin is in degrees per second: the blocks' 30 make half a degree a frame,
                // converted to radians for the quaternion.
                Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * FrameSeconds * Rotations.DegToRad);
            }
        }
    }

    /// <summary>Runs the frame's queries around moving entities, as pick-ups, explosions and aiming do.</summary>
    private sealed class Querier : Component, IFrameHook
    {
        private const int Cycle = 97;
        /// <summary>
        /// One buffer is reused by all sphere queries, so they allocate no result arrays; only the
        /// returned count is used.
        /// </summary>
        private readonly Collider[] results = new Collider[64];
        private Transform[] targets = [];
        private int[] picks = [];
        private Vector3[] headings = [];
        private int next;
        private long sphereQueries;
        private long found;
        private long rays;
        private long rayHits;

        public double FoundPerSphereQuery => sphereQueries == 0 ? 0 : (double)found / sphereQueries;

        public double RayHitShare => rays == 0 ? 0 : (double)rayHits / rays;

        public void Setup(List<Transform> entityTransforms, Random random)
        {
            targets = entityTransforms.ToArray();
            // 97 × 70 = 6790 picks drawn in advance. A frame uses 80 of them, 50 for spheres and
            // 30 for rays, so the sequence starts again at the same place only after 679 frames.
            picks = new int[Cycle * (SphereQueries + RayCasts)];
            for (var i = 0; i < picks.Length; i++)
            {
                picks[i] = random.Next(targets.Length);
            }

            headings = new Vector3[Cycle];
            for (var i = 0; i < headings.Length; i++)
            {
                var angle = (float)(random.NextDouble() * Math.PI * 2);
                // The slight downward slope lets a ray that meets nothing else reach the ground:
                // from a height of 0.65 it drops to zero after 32.5 units, within the 50 allowed.
                headings[i] = new Vector3(MathF.Cos(angle), -0.02f, MathF.Sin(angle));
            }
        }

        /// <summary>
        /// Called after the warm-up so the averages cover the measured frames only. The position in
        /// the pick table is kept.
        /// </summary>
        public void ResetCounts() => sphereQueries = found = rays = rayHits = 0;

        public void OnFrame()
        {
            var physics = GameRuntime.Current.Physics;

            // PERF: tables drawn up front; the loop itself only queries.
            for (var i = 0; i < SphereQueries; i++)
            {
                var centre = targets[Pick()].Position;
                var pickUp = (i & 1) == 0;
                // Even queries use radius 3 and mask 4096, which is bit 12, the orbs' layer. Odd
                // ones use radius 5 and mask 2560, bits 11 and 9, the layers of the blocks and of
                // the entities and carried parts.
                found += physics.OverlapSphereNonAlloc(centre, pickUp ? 3f : 5f, results, pickUp ? 4096 : 2560);
                sphereQueries++;
            }

            for (var i = 0; i < RayCasts; i++)
            {
                var gunsight = targets[Pick()].Position + new Vector3(0f, 0.65f, 0f);
                // Even rays leave the gunsight along a prepared heading; odd rays start 15 above
                // and 12 behind it and point at a second picked entity. Odd rays therefore take
                // two picks and even rays one. The offset must match the one in origin below, or
                // the ray would miss its target.
                var direction = (i & 1) == 0
                    ? headings[next % Cycle]
                    : targets[Pick()].Position - (gunsight + new Vector3(0f, 15f, -12f));
                var origin = (i & 1) == 0 ? gunsight : gunsight + new Vector3(0f, 15f, -12f);
                // Mask 768 is bits 8 and 9, so rays can hit the ground, entities and carried parts
                // but pass through blocks and orbs.
                if (physics.Raycast(origin, direction, 50f, 768, out _))
                {
                    rayHits++;
                }

                rays++;
            }
        }

        private int Pick()
        {
            // Wrapping here keeps next a valid index into picks. OnFrame also reads next to choose
            // a heading, so the order of the calls affects which heading a ray gets.
            next = (next + 1) % picks.Length;
            return picks[next];
        }
    }
}
