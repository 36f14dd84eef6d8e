using System.Numerics;
using Game.Combat;
using Game.Content;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Combat;

/// <summary>
/// <c>--scene Gallery/Bosses</c>: the bosses up close. A carrier that has lost a turret and an
/// engine beside a carrier's wreck, the star serpent flying circles so that its chain swings
/// behind its head, and behind them the fortress with one hangar shot off.
/// </summary>
public static class BossGallery
{
    public const string Scene = "Gallery/Bosses";

    public static void Register(GameRuntime runtime) =>
        runtime.Scenes.Register(Scene, static _ =>
        {
            CombatGallery.Stage(new Vector3(0f, 17f, -15f), new Vector3(0f, 0f, 3f), 30f);
            new SceneObject(nameof(BossShow)).AddComponent<BossShow>();
        });

    /// <summary>Places the bosses once the stage has started the fight clock, and flies the serpent.</summary>
    private sealed class BossShow : Component, IFrameHook
    {
        private static readonly Vector3 CircleCentre = new(8f, 0f, 6f);
        private const float CircleRadius = 9f;

        /// <summary>Radians per second: the serpent's own speed along the circle.</summary>
        private const float TurnRate = 0.4f;

        private EntityModuleBoss? carrier;
        private EntityBase? wreck;
        private EntityBase? serpent;
        private EntityModuleBoss? fortress;
        private float angle;

        protected override void OnFirstActivate()
        {
            carrier = (EntityModuleBoss)EntitySystem.CreateEntity(BossTable.CarrierID, new Vector3(-9f, 0f, 9f), Rotations.FromEuler(0f, 150f, 0f), EntityCampType.Null);
            wreck = EntitySystem.CreateEntity(BossTable.CarrierID, new Vector3(-6f, 0f, -2f), Rotations.FromEuler(0f, 120f, 0f), EntityCampType.Null);
            serpent = EntitySystem.CreateEntity(BossTable.SerpentID, Place(0f), Heading(0f), EntityCampType.Null);
            fortress = (EntityModuleBoss)EntitySystem.CreateEntity(BossTable.FortressID, new Vector3(-12f, 0f, 20f), Rotations.FromEuler(0f, 200f, 0f), EntityCampType.Null);
        }

        /// <remarks>The damage waits for the first frame, when the parts' smoke plumes are live.</remarks>
        public void OnFrame()
        {
            if (!wreck!.IscDie)
            {
                ShootOff(carrier!, "TurretAft", "EnginePort");
                ShootOff(fortress!, "HangarStarboard");
                wreck.OrderDie();
            }

            angle += TurnRate * OwnRuntime.Clock.DeltaTime;
            serpent!.Transform.Position = Place(angle);
            serpent.Transform.Rotation = Heading(angle);
        }

        private static void ShootOff(EntityModuleBoss boss, params string[] parts)
        {
            foreach (var part in boss.EntityModules)
            {
                if (parts.Contains(part.Name))
                {
                    part.OrderHurt(part.DataHP);
                }
            }
        }

        private static Vector3 Place(float at) => CircleCentre + new Vector3(MathF.Sin(at), 0f, MathF.Cos(at)) * CircleRadius;

        private static Quaternion Heading(float at) => Rotations.LookRotation(new Vector3(MathF.Cos(at), 0f, -MathF.Sin(at)), Vector3.UnitY);
    }
}
