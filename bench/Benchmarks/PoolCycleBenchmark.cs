/*
 * Times round trips through the object pool. Each cycle holds all 300 projectiles at once before
 * returning any, so the pool has to keep that many rather than recycle a single one. Run registers
 * the bullet template, starts the hub that the pool belongs to, warms up and measures; a second
 * measurement covers repeated unit path lookups alone.
 */
using Game.Combat;
using Game.Content;
using Game.Tool;
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>Projectiles taken from and returned to their pool by path, as a fight does on every shot and hit.</summary>
internal sealed class PoolCycleBenchmark : IBenchmark
{
    private const int InFlight = 300;
    private const string BulletId = "Shell";

    public string Name => "pool";

    public string Description => $"{InFlight} projectiles fetched by id from their pool and returned, per cycle";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        host.Runtime.Resources.RegisterTemplate(PathData._Attack.GetBulletPath(BulletId), _ => { });
        GameComposition.StartHub();
        var pools = PoolSystem.Instance;
        var flying = new SceneObject[InFlight];

        void Cycle()
        {
            // PERF: the path is built once per id, so a cycle of fetches and returns makes no garbage.
            for (var i = 0; i < InFlight; i++)
            {
                flying[i] = pools.GetObj(PathData._Attack.GetBulletPath(BulletId));
                flying[i].Transform.SetParent(null);
            }

            for (var i = 0; i < InFlight; i++)
            {
                pools.PushObj(PathData._Attack.GetBulletPath(BulletId), flying[i]);
            }
        }

        // Early cycles have to create the projectiles; running them here keeps that cost out of
        // the measurement.
        for (var i = 0; i < 20; i++)
        {
            Cycle();
        }

        var result = Measure.Repeat(2000, Cycle);
        // A cycle is 300 fetches plus 300 returns, so 60 µs per cycle prints as 100 ns per
        // operation.
        output.WriteLine($"cycles: {result.Iterations}, time per cycle: {result.MicrosecondsEach:F1} µs ({result.MicrosecondsEach * 1000.0 / (2 * InFlight):F0} ns per fetch or return), allocated per cycle: {result.BytesEach:F1} B");

        // Called once untimed, so that first-use work stays out of the lookups measured next.
        PathData._Unit.GetPath("1001", EntityType.Air);
        var pathResult = Measure.Repeat(1_000_000, () => PathData._Unit.GetPath("1001", EntityType.Air));
        output.WriteLine($"unit path lookups: {pathResult.Iterations}, {pathResult.MicrosecondsEach * 1000.0:F1} ns each, allocated: {pathResult.AllocatedBytes} B");
    }
}
