/*
 * Times the combat HUD's share of a frame in two states: a quiet fight, and one where the shown
 * counters change before each tick. Run registers the HUD and a ship template with two weapon
 * mounts, then starts the fight, which must come before the HUD and the player data are fetched.
 * Both measurements use the same host and the same Step, so the difference between them comes from
 * the changed values.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// A 60 fps frame of a fight with the real combat HUD refreshing every read-out and bar, the ship
/// holding still with two weapons (one reloading), the energy clock counting down; then a frame in
/// which every counter the HUD shows has changed.
/// </summary>
internal sealed class HudFrameBenchmark : IBenchmark
{
    private const string Ship = "BenchHudShip";
    private const float Frame = 1f / 60f;

    public string Name => "hud";

    public string Description => "one 60 fps frame of a fight with the combat HUD refreshing, and one in which every counter changed";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        GameComposition.Register(runtime, GameParts.Hud);
        runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(Ship), BuildShip);

        var ship = BenchFight.Start(Ship);
        var hud = UISystem.UCM!;
        var data = PlayerControl.Instance.PlayerData;
        // Emptying the second weapon puts it into its reload, while the first stays loaded.
        ship.EABs[1].ammNumberNow = 0f;

        void Step() => runtime.Tick(Frame);

        // Ten simulated seconds run untimed, so first-use work is left out of the steady figure.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        var steady = Measure.Repeat(6000, Step);
        output.WriteLine($"frames: {steady.Iterations}, frame with the HUD: {steady.MicrosecondsEach:F1} µs, allocated per frame: {steady.BytesEach:F1} B (the clock's text changes once a second), gen0 collections: {steady.Gen0Collections}");

        var changing = Measure.Repeat(6000, () =>
        {
            hud.KillNumber++;
            hud.KillNumber2++;
            data.DataResource1++;
            data.DataResource2++;
            // Health drops by 0.01 a frame and returns to DataHP once it is at 2 or below, so the
            // shown value keeps changing and the ship is not brought to zero.
            ship.dataHPNow = ship.dataHPNow > 2f ? ship.dataHPNow - 0.01f : ship.DataHP;
            Step();
        });
        output.WriteLine($"frames: {changing.Iterations}, frame with every counter changed: {changing.MicrosecondsEach:F1} µs, allocated per frame: {changing.BytesEach:F1} B, gen0 collections: {changing.Gen0Collections}");
    }

    private static void BuildShip(SceneObject root)
    {
        BenchFight.AddHittableBody(root, 100000);
        for (var i = 0; i < 2; i++)
        {
            var mount = new SceneObject("Mount" + i);
            mount.Transform.SetParent(root.Transform, false);
            var attack = mount.AddComponent<EntityAttackBase>();
            attack.ID = "BenchHudShot";
            attack.dataAmmoNumber = 30f;
            mount.AddComponent<EntityAttackColliderBase>();
            mount.AddComponent<AIWeaponAutoControl>();
            // The muzzle point is found by its tag and sits half a unit ahead of its mount.
            var point = new SceneObject("Point") { Tag = EntityAttackColliderBase.MuzzlePointTag };
            point.Transform.SetParent(mount.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        }
    }
}
