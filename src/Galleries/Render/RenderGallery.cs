/*
 * Builds a showcase scene for checking meshes, trails, lines and particles by eye from a fixed
 * camera. Register hands over a callback; when it runs, Build sets up the camera and floor, places
 * the spinning exhibits in rows from near to far, then calls one helper for each group of effects.
 * GalleryOrbit and GalleryFlight move the escorts and shots on later frames. The ring takes its
 * centre from the station object, but the beam and the escort orbits repeat exhibit positions as
 * plain numbers, so moving an exhibit there means moving its partner by hand.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Render;

/// <summary>
/// Every mesh shape, effect and strip under one camera, turning slowly: `--scene Gallery/Render`.
/// In the near left corner an axis marker stands: red toward +X, green +Y, blue +Z.
/// </summary>
public static class RenderGallery
{
    public const string Path = "Gallery/Render";

    /// <summary>Where the axis marker stands; the red arm reaches 1.5 toward +X from here.</summary>
    public static readonly Vector3 AxisMarker = new(-13f, 0f, -6f);

    /// <summary>
    /// The eye sits 26 units before the target along Z and 15 above it, so it looks down at about
    /// 30 degrees and the far rows show over the near ones.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 15f, -23f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 3f);

    public const float FieldOfView = 50f;

    private static readonly Color PlayerBlue = new(0.3f, 0.55f, 0.95f);
    private static readonly Color EnemyRed = new(0.9f, 0.28f, 0.22f);
    private static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    private static readonly Color Gold = new(1f, 0.78f, 0.3f);

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Path, _ => Build());

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        // LookAt works out the rotation from the current position, so the position has to be set
        // first.
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;

        var floor = new SceneObject("Floor").AddComponent<ArenaGround>();
        // Reaching 16 units each way, the floor takes in the shot lanes, which end at 15, and the
        // far edge of the station ring at Z = 11 + 4.2 = 15.2.
        floor.HalfSize = 16f;
        floor.GridSpacing = 2f;

        string[] primitives = ["Cube", "Sphere", "Cylinder", "Cone", "Plane", "Quad", "Orb", "Bolt"];
        for (var i = 0; i < primitives.Length; i++)
        {
            // The divisor is a float, so the blend runs from 0 at the cube to 7/7 = 1 at the bolt;
            // integer division would leave every shape but the last plain steel.
            var colour = ColorBlend.Lerp(Steel, PlayerBlue, i / (primitives.Length - 1f));
            // Eight shapes 3 apart run from X = -10.5 to 10.5, centred on the camera. Spin rises
            // from 40 to 75 degrees per second, so neighbours drift out of step.
            Exhibit(primitives[i], new Vector3(-10.5f + i * 3f, 1f, -4f), 1.6f, Material.Lit(primitives[i], colour), 40f + i * 5f);
        }

        (string Shape, Color Colour)[] craft =
        [
            ("Fighter", PlayerBlue), ("Interceptor", new Color(0.35f, 0.8f, 0.75f)), ("Gunship", EnemyRed),
            ("Drone", new Color(0.85f, 0.85f, 0.9f)), ("Turret", Steel), ("Asteroid", new Color(0.5f, 0.44f, 0.4f)), ("Crystal", Gold),
        ];
        // Seven craft 3.5 apart fill the same width as the row in front. The order matters to
        // Beam: index 4, the turret, lands at X = 3.5 and index 5, the asteroid, at X = 7. The
        // negative speed turns this row against the others.
        for (var i = 0; i < craft.Length; i++)
        {
            var material = Material.Lit(craft[i].Shape, craft[i].Colour);
            if (craft[i].Shape == "Crystal")
            {
                material.EmissionColor = Gold;
                material.EmissionStrength = 0.35f;
            }

            Exhibit(craft[i].Shape, new Vector3(-10.5f + i * 3.5f, 0.8f, 3f), 1.4f, material, -25f);
        }

        Exhibit("Frigate", new Vector3(-6f, 1.5f, 11f), 1f, Material.Lit("Frigate", new Color(0.55f, 0.5f, 0.62f)), 12f);
        // The station object is kept because its position becomes the centre of the ring.
        var station = Exhibit("Station", new Vector3(7f, 1.8f, 11f), 1f, Material.Lit("Station", Steel), 8f);
        StationRing(station.Transform.Position);

        Engines();
        Shots();
        Effects();
        Beam();
        Axes();
    }

    /// <summary>
    /// Places one mesh and sets it spinning. The shape name serves as both object name and mesh
    /// key, so it must be one that MeshShapes knows. The starting yaw of 200 degrees is a half turn
    /// plus 20, which points the nose back toward the camera and slightly aside. The sign of
    /// degreesPerSecond picks the direction of spin.
    /// </summary>
    private static SceneObject Exhibit(string shape, Vector3 position, float scale, Material material, float degreesPerSecond)
    {
        var obj = new SceneObject(shape);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        obj.Transform.Rotation = Rotations.FromEuler(0f, 200f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Get(shape);
        renderer.Material = material;
        var spin = obj.AddComponent<AnimationPlayer>();
        spin.Clip = AnimationClip.Spin;
        spin.Speed = degreesPerSecond;
        spin.PlayOnActivate = true;
        return obj;
    }

    /// <summary>A ring of points round the station, the way a scene draws a circle into a line renderer.</summary>
    private static void StationRing(Vector3 centre)
    {
        var line = new SceneObject("Station ring").AddComponent<LineRenderer>();
        const int points = 48;
        // One point more than the 48 segments: the last has angle Tau, where sine and cosine
        // repeat those of point 0, and so closes the circle. Point 12, a quarter turn, lies at X +
        // 4.2.
        line.PositionCount = points + 1;
        for (var i = 0; i <= points; i++)
        {
            var a = MathF.Tau * i / points;
            line.SetPosition(i, new Vector3(centre.X + MathF.Sin(a) * 4.2f, 0.05f, centre.Z + MathF.Cos(a) * 4.2f));
        }

        line.Width = 0.18f;
        line.StartColor = new Color(0.4f, 0.9f, 1f, 0.9f);
        line.EndColor = new Color(0.4f, 0.9f, 1f, 0.9f);
        line.Material = Material.Glow("Ring", Color.White);
    }

    /// <summary>Two fighters circling with engine trails and exhaust.</summary>
    private static void Engines()
    {
        for (var i = 0; i < 2; i++)
        {
            var ship = new SceneObject($"Escort {i}");
            var orbit = ship.AddComponent<GalleryOrbit>();
            // These centres repeat the X and Z of the frigate and the station, so one escort
            // circles each. GalleryOrbit writes the ship's position every frame, so a position set
            // here would not last.
            orbit.Centre = new Vector3(i == 0 ? -6f : 7f, 1.5f, 11f);
            orbit.Radius = i == 0 ? 5.5f : 6f;
            // Opposite signs send the two round in opposite directions; a lap takes Tau / 0.7,
            // about 9 seconds, for the first and about 11.4 for the second.
            orbit.AngularSpeed = i == 0 ? 0.7f : -0.55f;
            orbit.StartAngle = i * 2f;
            var body = ship.AddComponent<MeshRenderer>();
            body.Mesh = MeshShapes.Get(i == 0 ? "Fighter" : "Interceptor");
            body.Material = Material.Lit("Escort", i == 0 ? PlayerBlue : new Color(0.35f, 0.8f, 0.75f));
            ship.Transform.LocalScale = new Vector3(0.8f);

            var exhaust = new SceneObject("Exhaust");
            exhaust.Transform.SetParent(ship.Transform, worldPositionStays: false);
            // The offset is in the ship's own space, so the exhaust stays behind the tail as the
            // ship turns; the ship's scale of 0.8 shrinks it to 0.88 units. The half turn below
            // points the flame backward, away from the nose.
            exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -1.1f);
            exhaust.Transform.LocalRotation = Rotations.FromEuler(0f, 180f, 0f);
            var trail = exhaust.AddComponent<TrailRenderer>();
            trail.Time = 0.9f;
            trail.StartWidth = 0.35f;
            trail.StartColor = new Color(0.5f, 0.8f, 1f, 0.8f);
            trail.EndColor = new Color(0.2f, 0.3f, 1f, 0f);
            trail.Material = Material.Glow("Engine trail", Color.White);
            var flame = exhaust.AddComponent<ParticleEffect>();
            flame.Loop = true;
            flame.Rate = 60f;
            flame.Lifetime = new FloatRange(0.15f, 0.3f);
            flame.Speed = new FloatRange(2f, 3f);
            flame.SpreadAngle = 12f;
            flame.Size = new FloatRange(0.35f, 0.5f);
            flame.StartColor = new Color(0.7f, 0.9f, 1f, 0.9f);
            flame.EndColor = new Color(0.2f, 0.3f, 1f, 0f);
        }
    }

    /// <summary>Glowing bolts and shells crossing the floor with their trails.</summary>
    private static void Shots()
    {
        for (var i = 0; i < 6; i++)
        {
            var enemy = i % 2 == 1;
            var colour = enemy ? new Color(1f, 0.45f, 0.25f) : new Color(0.45f, 0.9f, 1f);
            var shot = new SceneObject($"Shot {i}");
            var flight = shot.AddComponent<GalleryFlight>();
            // Lanes run from Z = -1.2 to 3.3 in steps of 0.9. Odd shots start at the right edge
            // and even ones at the left, so neighbouring lanes fly against each other.
            var lane = -1.2f + i * 0.9f;
            flight.From = new Vector3(enemy ? 15f : -15f, 0.8f, lane);
            flight.To = new Vector3(enemy ? -15f : 15f, 0.8f, lane);
            flight.Speed = 14f;
            // Each shot is a sixth of the lane further on than the one before, 5 of its 30 units;
            // a full crossing at speed 14 takes about 2.1 seconds.
            flight.Phase = i / 6f;
            // Longest along Z, which GalleryFlight turns to face the direction of flight, so the
            // body stretches along its path.
            shot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1.4f);
            var body = shot.AddComponent<MeshRenderer>();
            body.Mesh = MeshShapes.Get(enemy ? "Orb" : "Bolt");
            body.Material = Material.Glow("Shot", colour);
            var trail = shot.AddComponent<TrailRenderer>();
            trail.Time = 0.3f;
            trail.StartWidth = 0.45f;
            trail.StartColor = colour with { A = 0.8f };
            trail.EndColor = colour with { A = 0f };
            trail.Material = Material.Glow("Shot trail", Color.White);
        }
    }

    /// <summary>A looping explosion and a rising smoke plume.</summary>
    private static void Effects()
    {
        var blast = new SceneObject("Explosion").AddComponent<ParticleEffect>();
        blast.Transform.Position = new Vector3(12f, 1f, 4f);
        blast.Loop = true;
        blast.Duration = 1.6f;
        // Sixty particles leave at the start of every 1.6 second cycle. The longest-lived last 1
        // second, so one blast has faded before the next begins.
        blast.Bursts.Add(new ParticleBurst(0f, 60));
        blast.Lifetime = new FloatRange(0.4f, 1f);
        blast.Speed = new FloatRange(2f, 7f);
        blast.Drag = 2f;
        blast.Size = new FloatRange(0.5f, 1.1f);
        blast.StartColor = new Color(1f, 0.9f, 0.6f);
        blast.EndColor = new Color(1f, 0.25f, 0.05f, 0f);

        var smoke = new SceneObject("Smoke").AddComponent<ParticleEffect>();
        smoke.Transform.Position = new Vector3(-13f, 0.5f, 4f);
        // Tilts the emitter's forward axis to point straight up, so the 20 degree spread opens
        // round the vertical.
        smoke.Transform.Rotation = Rotations.FromEuler(-90f, 0f, 0f);
        smoke.Loop = true;
        smoke.Rate = 14f;
        smoke.SpreadAngle = 20f;
        smoke.Speed = new FloatRange(0.6f, 1.2f);
        smoke.Lifetime = new FloatRange(2f, 3f);
        smoke.Size = new FloatRange(0.8f, 1.2f);
        smoke.EndSizeScale = 2.5f;
        // A positive Y makes this a lift instead of a fall, so the smoke gathers speed as it
        // climbs.
        smoke.Gravity = new Vector3(0f, 0.3f, 0f);
        smoke.StartColor = new Color(0.55f, 0.55f, 0.6f, 0.55f);
        smoke.EndColor = new Color(0.3f, 0.3f, 0.35f, 0f);
        smoke.Material = new Material("Smoke") { Blend = MaterialBlend.Transparent };
    }

    /// <summary>A jagged beam from the turret to the asteroid, tapering, in local space so it moves with its object.</summary>
    private static void Beam()
    {
        var beam = new SceneObject("Beam");
        beam.Transform.Position = new Vector3(3.5f, 1.2f, 3f);
        var line = beam.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // Offsets from the beam's object, which stands at the turret's X and Z. The last point
        // comes to X = 3.5 + 3.2 = 6.7, just short of the asteroid's centre at 7.
        line.SetPositions([new(0f, 0f, 0f), new(0.8f, 0.25f, 0.1f), new(1.6f, -0.2f, -0.1f), new(2.5f, 0.15f, 0f), new(3.2f, 0f, 0f)]);
        line.StartWidth = 0.3f;
        line.EndWidth = 0.08f;
        line.StartColor = new Color(1f, 0.5f, 1f);
        line.EndColor = new Color(0.5f, 0.4f, 1f, 0.6f);
        line.Material = Material.Glow("Beam", Color.White);
    }

    private static void Axes()
    {
        // Each offset is half the arm's length along its axis, so the cube starts at the marker
        // instead of straddling it: X covers 0 to 1.5. The 0.15 lifts the flat arms by half their
        // thickness, onto Y = 0.
        Arm("X", new Vector3(0.75f, 0.15f, 0f), new Vector3(1.5f, 0.3f, 0.3f), new Color(1f, 0.15f, 0.1f));
        Arm("Y", new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 1.5f, 0.3f), new Color(0.2f, 1f, 0.2f));
        Arm("Z", new Vector3(0f, 0.15f, 0.75f), new Vector3(0.3f, 0.3f, 1.5f), new Color(0.2f, 0.4f, 1f));
    }

    private static void Arm(string axis, Vector3 offset, Vector3 size, Color colour)
    {
        var arm = new SceneObject($"Axis {axis}");
        arm.Transform.Position = AxisMarker + offset;
        arm.Transform.LocalScale = size;
        var renderer = arm.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Get("Cube");
        // Unlit keeps the axis colours the same whichever way a face is turned to the light.
        renderer.Material = new Material($"Axis {axis}") { Color = colour, Unlit = true };
    }
}
