using System.Numerics;
using Game.Function;
using Game.UI;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// The menu's planet map in 3D: a glowing sun at the origin, one faint orbit circle per planet,
/// the planets as slowly turning lit spheres (some ringed) with their colliders on the entity
/// layer, and the main camera that glides over them.
/// </summary>
public static class MenuMapContent
{
    /// <summary>Where the overview looks: left of the sun, so the map clears the menu column on the left.</summary>
    public static readonly Vector3 OverviewTarget = new(-2.6f, 0f, 0.4f);

    /// <summary>Looking down along (0, −1, 0.8): the direction from the glide offset back to what is looked at.</summary>
    public static readonly float CameraPitch = MathF.Atan2(1f, USMenuMain.LookBehind) * 180f / MathF.PI;

    public const float PlanetSpin = 12f;
    public const float SunRadius = 1.3f;

    private static readonly Material Sun = new("MenuSun")
    {
        Color = new Color(1f, 0.78f, 0.4f),
        EmissionColor = new Color(1f, 0.7f, 0.3f),
        EmissionStrength = 1f,
        Unlit = true,
    };

    private static readonly Material Corona = Material.Glow("MenuCorona", new Color(0.6f, 0.3f, 0.1f), 0.1f);
    private static readonly Material Orbit = Material.Glow("MenuOrbit", new Color(0.3f, 0.55f, 0.9f), 0.1f);
    private static readonly Material Ring = Material.Glow("MenuRing", new Color(0.85f, 0.75f, 0.6f), 0.1f);

    /// <summary>The map under <paramref name="root"/>: the sun, the orbits and the planets, in table order.</summary>
    public static MenuStarEntityBase[] Build(SceneObject root)
    {
        BuildSun(root);
        var planets = new MenuStarEntityBase[PlanetTable.All.Length];
        for (var i = 0; i < planets.Length; i++)
        {
            var row = PlanetTable.All[i];
            BuildOrbit(root, "Orbit" + i, Vector3.Zero, new Vector2(row.Position.X, row.Position.Z).Length(), 160, Orbit, 0.035f);
            planets[i] = BuildPlanet(root, row);
        }

        return planets;
    }

    public static Camera BuildCamera(SceneObject obj)
    {
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = USMenuMain.LookPoint(OverviewTarget, USMenuMain.OverviewHeight);
        obj.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = new Color(0.01f, 0.015f, 0.04f);
        return camera;
    }

    private static void BuildSun(SceneObject root)
    {
        var sun = HullBuilder.Child(root, "Sun");
        Sphere(sun, "Core", Sun, SunRadius * 2f);
        Sphere(sun, "Corona", Corona, SunRadius * 2.35f);
        var spin = sun.AddComponent<RotateSimple>();
        spin.speed = 6f;
    }

    private static MenuStarEntityBase BuildPlanet(SceneObject root, PlanetRow row)
    {
        var obj = HullBuilder.Child(root, row.MapID);
        obj.Transform.Position = row.Position;
        obj.Layer = (int)LayerEnum.Entity;
        var star = obj.AddComponent<MenuStarEntityBase>();
        star.StarNameKey = row.NameKey;
        star.StarLevelKey = row.LevelKey;
        star.StarResourceKeys = [row.GoldKey, row.EnergyKey];
        star.MapID = row.MapID;

        // A little larger than the sphere, so a click on its rim still finds it.
        obj.AddComponent<SphereCollider>().Radius = row.Radius * 1.15f;

        var body = HullBuilder.Child(obj, "Body");
        body.Transform.LocalEulerAngles = new Vector3(18f, 0f, 12f);
        var surface = new Material("Planet" + row.MapID)
        {
            Color = row.Surface,
            EmissionColor = row.Glow,
            EmissionStrength = 0.18f,
        };
        Sphere(body, "Surface", surface, row.Radius * 2f);
        Sphere(obj, "Haze", Material.Glow("Haze" + row.MapID, row.Glow, 0.02f), row.Radius * 2.2f);
        var spin = body.AddComponent<RotateSimple>();
        spin.axis = Vector3.UnitY;
        spin.speed = PlanetSpin;

        if (row.Ring)
        {
            BuildOrbit(obj, "RingInner", row.Position, row.Radius * 1.55f, 90, Ring, 0.06f);
            BuildOrbit(obj, "RingOuter", row.Position, row.Radius * 1.85f, 90, Ring, 0.1f);
        }

        return star;
    }

    private static void BuildOrbit(SceneObject parent, string name, Vector3 centre, float radius, int segments, Material material, float width)
    {
        var obj = HullBuilder.Child(parent, name);
        obj.Transform.Position = centre;
        var line = obj.AddComponent<LineRenderer>();
        line.Width = width;
        line.StartColor = line.EndColor = material.Color;
        var circle = obj.AddComponent<ShortcutDrawLine>();
        circle.LineRenderer = line;
        circle.DarwMat = material;
        circle.DarwValue = [radius, segments];
        circle.DrawLine();
    }

    private static void Sphere(SceneObject parent, string name, Material material, float diameter)
    {
        var obj = HullBuilder.Child(parent, name);
        obj.Transform.LocalScale = new Vector3(diameter);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Get("Planet");
        renderer.Material = material;
    }
}
