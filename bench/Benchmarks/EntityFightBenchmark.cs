/*
 * Times two loads on one headless host: fixed-step frames with 700 entities on the move, then
 * entities killed and replaced one at a time. Run first registers the templates for the unit, its
 * death effect and the orb, because creating an entity needs its template, and then starts the hub
 * and the game. Both loads share the entities list, so the respawn load begins with the crowd the
 * ticking load leaves behind. Each load runs untimed for a while before its measured run.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.Tool;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Entities of two camps moving, turning and regenerating on their VS ticks while the camp
/// registry runs its think loop; then the death-and-respawn cycle through the pools.
/// </summary>
internal sealed class EntityFightBenchmark : IBenchmark
{
    private const int PerCamp = 350;
    private const string Unit = "Drone";

    public string Name => "entities";

    public string Description => $"{PerCamp * 2} entities in two camps ticking with the think loop; then deaths and respawns through the pools";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Register(host.Runtime);
        var hub = GameComposition.StartHub("Hub");
        host.Create("HUD").AddComponent<USCombatMain>();
        hub.SceneObject.AddComponent<PlayerControl>();
        hub.StartGame();

        var random = host.Runtime.Random;
        var entities = new List<EntityBase>();
        for (var i = 0; i < PerCamp * 2; i++)
        {
            // Even indexes go to Player1 and odd ones to Player2, so each camp gets exactly
            // PerCamp entities, mixed over the same area.
            var camp = i % 2 == 0 ? EntityCampType.Player1 : EntityCampType.Player2;
            var entity = EntitySystem.CreateEntity(Unit, new Vector3(random.Range(-90f, 90f), 0f, random.Range(-90f, 90f)), Quaternion.Identity, camp);
            entity.AddBuff(new BuffBase { HPRValue = 1f, Speed = 1.2f });
            entities.Add(entity);
        }

        var orders = 0;
        // The start index runs through 0 to 9 as orders grows, so a call reaches 70 of the 700
        // entities and each one gets a new destination every tenth call.
        void Order()
        {
            // A new destination for a tenth of the entities per frame keeps them moving and turning.
            for (var i = orders % 10; i < entities.Count; i += 10)
            {
                entities[i].OrderMove(new Vector3(random.Range(-90f, 90f), 0f, random.Range(-90f, 90f)));
            }

            orders++;
        }

        for (var i = 0; i < 200; i++)
        {
            Order();
            host.Runtime.Tick(Clock.FixedStepLength);
        }

        var ticking = Measure.Repeat(3000, () =>
        {
            Order();
            host.Runtime.Tick(Clock.FixedStepLength);
        });
        output.WriteLine($"ticking: frames {ticking.Iterations}, time per frame {ticking.MicrosecondsEach:F1} µs ({ticking.MicrosecondsEach * 1000.0 / entities.Count:F1} ns per entity), allocated per frame {ticking.BytesEach:F1} B, gen0 collections {ticking.Gen0Collections}");

        var next = 0;
        // The damage is a hundred times the template's dataHP of 100. The replacement takes the
        // victim's place, camp and slot in the list, so the list keeps its length and the camps
        // stay equal however long this runs.
        void DieAndRespawn()
        {
            var victim = entities[next];
            victim.OrderHurt(10_000);
            entities[next] = EntitySystem.CreateEntity(Unit, victim.Transform.Position, Quaternion.Identity, victim.CampType);
            next = (next + 1) % entities.Count;
        }

        void Cycle()
        {
            DieAndRespawn();
            // DieAndRespawn has already advanced next, so this ticks once per 50 deaths. The
            // list's 700 slots divide evenly by 50, so the spacing also holds where next wraps to
            // 0.
            if (next % 50 == 0)
            {
                // Death effects go back to their pool on game time; orbs are left lying as in a fight.
                host.Runtime.Tick(Clock.FixedStepLength);
            }
        }

        for (var i = 0; i < 5000; i++)
        {
            Cycle();
        }

        var cycling = Measure.Repeat(20_000, Cycle);
        output.WriteLine($"death and respawn: {cycling.Iterations} cycles, {cycling.MicrosecondsEach:F2} µs each, allocated per cycle {cycling.BytesEach:F1} B (the new unit id and a new copy of the orb, which nobody picks up here), gen0 collections {cycling.Gen0Collections}");
    }

    private static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(PathData._Unit.GetPath(Unit, EntityType.Walk), root =>
        {
            var entity = root.AddComponent<EntityBase>();
            entity.dataHP = 100;
            entity.ID_DieFX = Unit;
            root.AddComponent<EntityColliderBase>();
        });
        runtime.Resources.RegisterTemplate(PathData._FX.GetPath(CombatFxType.Die, Unit), root =>
        {
            var push = root.AddComponent<FunctionDisplayOfPoolPush>();
            push.Timer = 0.5f;
            // The effect carries the same path it is registered under, so the path it is pushed to
            // matches the one it is created from.
            push.Path = PathData._FX.GetPath(CombatFxType.Die, Unit);
        });
        runtime.Resources.RegisterTemplate(EntitySystem.ExpPath, root => root.AddComponent<EntityEXP>());
    }
}
