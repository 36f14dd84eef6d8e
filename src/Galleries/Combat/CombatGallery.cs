/*
 * Registers scene builders that run only when their scene is opened, and holds the staging they
 * share. Each builder first calls Stage, which sets up the hub, camera, floor and a GalleryStage,
 * then fills that stage's Entities list with ID, position, yaw and camp. Nothing in the list
 * exists yet at that point: GalleryStage starts the fight and creates the entities when it is
 * first activated, so entries must be added before then.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Combat;

/// <summary>
/// Visual check scenes of the combat content: <c>--scene Gallery/Combat</c> lines every kind up
/// by family (ships and helpers, enemies, buildings and the map's pieces, the bosses at the back); <c>--scene
/// Gallery/Skirmish</c> is a small live fight seen from the follow camera's height.
/// </summary>
public static class CombatGallery
{
    public const string CatalogueScene = "Gallery/Combat";
    public const string SkirmishScene = "Gallery/Skirmish";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(CatalogueScene, static _ => BuildCatalogue());
        runtime.Scenes.Register(SkirmishScene, static _ => BuildSkirmish());
        // The other combat galleries are registered from here, so GalleryScenes reaches them
        // through this one call.
        BossGallery.Register(runtime);
        BossFightGallery.Register(runtime);
        HordeGallery.Register(runtime);
    }

    private static void BuildCatalogue()
    {
        // The camera sits at negative z and looks towards positive z, so rows with a larger z
        // appear further back.
        var stage = Stage(new Vector3(0f, 26f, -26f), new Vector3(0f, 0f, 3f), 30f);
        Row(stage, -6f, 4.5f, EntityCampType.Null, [.. ShipTable.All.Select(row => row.ID), .. SupportTable.All.Select(row => row.ID)]);
        Row(stage, 2f, 5.5f, EntityCampType.Null, [.. EnemyTable.All.Select(row => row.ID)]);
        Row(stage, 11f, 5.5f, EntityCampType.Null, [.. BuildingTable.All.Select(row => row.ID), MapTable.BlockID, .. MapTable.Resources.Select(row => row.ID)]);
        stage.Entities.Add((BossTable.CarrierID, new Vector3(-11f, 0f, 19f), 200f, EntityCampType.Null));
        stage.Entities.Add((BossTable.SerpentID, new Vector3(17f, 0f, 19f), 90f, EntityCampType.Null));
        // The mine, orb and marker are instantiated by template path straight away, not queued on
        // the stage, which creates only what EntitySystem can look up by ID.
        var mine = GameRuntime.Current.Resources.Instantiate(CombatContent.MinePath);
        mine.Transform.Position = new Vector3(17f, 0f, 11f);
        var orb = GameRuntime.Current.Resources.Instantiate(EntitySystem.ExpPath);
        orb.Transform.Position = new Vector3(-14f, 0.05f, 2f);
        var marker = GameRuntime.Current.Resources.Instantiate(EntitySystem.UnitMovePointPath);
        marker.Transform.Position = new Vector3(-14f, 0f, 6f);
    }

    private static void BuildSkirmish()
    {
        var stage = Stage(new Vector3(0f, 10f, -8f), new Vector3(0f, 0f, 5f), 30f);
        // Six allies stand from x -5 to 5 in steps of 2, with z alternating between 0 and 1.5.
        for (var i = 0; i < 6; i++)
        {
            stage.Entities.Add((SupportTable.AllyID, new Vector3(-5f + i * 2f, 0f, (i % 2) * 1.5f), 0f, EntityCampType.Player1));
        }

        stage.Entities.Add((BuildingTable.TurretID, new Vector3(-7f, 0f, -2f), 0f, EntityCampType.Player1));
        stage.Entities.Add((ShipTable.Ship02, new Vector3(2f, 0f, -3f), 0f, EntityCampType.Player1));
        stage.Entities.Add((MapTable.GoldID, new Vector3(7f, 0f, 3f), 0f, EntityCampType.Null));
        // Eight swarmers span x -7 to 7, staggered over z 14, 15 and 16, and are turned 180
        // degrees from the allies' yaw.
        for (var i = 0; i < 8; i++)
        {
            stage.Entities.Add((EnemyTable.SwarmerID, new Vector3(-7f + i * 2f, 0f, 14f + (i % 3)), 180f, EntityCampType.Player2));
        }

        stage.Entities.Add((EnemyTable.RaiderID, new Vector3(-9f, 0f, 17f), 180f, EntityCampType.Player2));
        stage.Entities.Add((EnemyTable.GunshipID, new Vector3(4f, 0f, 18f), 180f, EntityCampType.Player2));
        stage.Entities.Add((EnemyTable.ArtilleryID, new Vector3(9f, 0f, 22f), 180f, EntityCampType.Player2));
    }

    /// <summary>The hub, a camera, the arena floor and the stage that places the entities.</summary>
    internal static GalleryStage Stage(Vector3 cameraAt, Vector3 lookAt, float floorHalfSize)
    {
        GameComposition.StartHub().SceneObject.AddComponent<PlayerControl>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = cameraAt;
        // LookAt works from the current position, so the position is set first.
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>().FieldOfView = 50f;
        CombatMapContent.BuildGround(new SceneObject("Ground"), floorHalfSize);
        return new SceneObject("Stage").AddComponent<GalleryStage>();
    }

    private static void Row(GalleryStage stage, float z, float spacing, EntityCampType camp, string[] ids)
    {
        // Centres the row on x 0: five IDs at spacing 4.5 run from -9 to 9, and a single ID stands
        // at 0.
        var left = -spacing * (ids.Length - 1) / 2f;
        for (var i = 0; i < ids.Length; i++)
        {
            stage.Entities.Add((ids[i], new Vector3(left + i * spacing, 0f, z), 200f, camp));
        }
    }
}
