/*
 * Populates the arena on first activation, then initialises combat, fires StartEvent and draws the
 * border, so listeners run with the entities already placed. Init works in two passes: it scatters
 * each resource kind at random points, remembering some entities as homes, then grows clusters
 * around them. Both passes draw from the runtime's one random generator, so reordering the draws
 * changes the layout.
 */
using System.Numerics;
using Game.Combat;
using Platform.Events;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// The map set-up of a combat scene: scatters resource entities over the arena, grows clusters
/// around the first few of kinds 0 and 1, starts the fight and draws the border.
/// </summary>
public class MapCreateControl : Component
{
    /// <summary>Height of the border line above the ground.</summary>
    public const float BorderHeight = 1f;

    public EventList StartEvent = new();
    public EntityCampType EnemyCamp = EntityCampType.Null;
    public float[] MapSizes = { -100f, 100f };
    public string[] MapResources = Array.Empty<string>();
    public float[] MapResourceNumbers = Array.Empty<float>();
    public Material? MapMat;
    public int[] MapResourceHome = { 5, 2 };
    public int[] MapResourceHomeNumbers = { 5, 15, 5, 15 };
    public int[] MapResourceHomoRanges = { 5, 15, 5, 15 };
    public List<EntityBase> HomeList1 = new();
    public List<EntityBase> HomeList2 = new();
    public LineRenderer? line;
    public EntityBase? entity;
    public Vector3 point;

    protected override void OnFirstActivate()
    {
        Init();
        InitGameControl();
        StartEvent.Invoke();
        DrawBorder();
    }

    public void Init()
    {
        // Checked before anything spawns, so a mismatch leaves no half-filled map and the loop
        // below can index both arrays with i.
        if (MapResourceNumbers.Length != MapResources.Length)
        {
            throw new InvalidOperationException(
                $"Map set-up '{Name}' names {MapResources.Length} resource kinds but gives {MapResourceNumbers.Length} counts; give one count per kind.");
        }

        for (var i = 0; i < MapResources.Length; i++)
        {
            // The count is a float compared with an int, so 2.5 makes three entities, and zero or
            // less makes none.
            for (var j = 0; j < MapResourceNumbers[i]; j++)
            {
                CreateEntity(MapResources[i]);
                // Reads the entity field that CreateEntity has just set. By default the first 5 of
                // kind 0 and the first 2 of kind 1 become homes.
                if (i == 0 && HomeList1.Count < MapResourceHome[0])
                {
                    HomeList1.Add(entity!);
                }
                else if (i == 1 && HomeList2.Count < MapResourceHome[1])
                {
                    HomeList2.Add(entity!);
                }
            }
        }

        // Cluster members never enter the home lists, so clusters do not seed further clusters.
        // With no homes of a kind, its range entries are not read.
        GrowClusters(HomeList1, 0);
        GrowClusters(HomeList2, 1);
        HomeList1.Clear();
        HomeList2.Clear();
    }

    public void InitGameControl() => GameControl.Instance.InitCombat();

    /// <summary>
    /// Returns its result through the point and entity fields; the cluster overload leaves both
    /// untouched, its parameter hiding the field.
    /// </summary>
    public void CreateEntity(string EnemyID)
    {
        var random = GameRuntime.Current.Random;
        var x = random.Range(MapSizes[0], MapSizes[1]);
        var z = random.Range(MapSizes[0], MapSizes[1]);
        point = new Vector3(x, 0f, z);
        entity = EntitySystem.CreateEntity(EnemyID, point, Quaternion.Identity, EnemyCamp);
    }

    /// <summary>One cluster member of kind <paramref name="index"/>; the same offset range serves x and z.</summary>
    public void CreateEntity(int index, Vector3 point)
    {
        var random = GameRuntime.Current.Random;
        // Each kind owns a pair of bounds: kind 1 reads entries 2 and 3.
        var a = random.Range(MapResourceHomoRanges[2 * index], MapResourceHomoRanges[2 * index + 1]);
        var b = random.Range(MapResourceHomoRanges[2 * index], MapResourceHomoRanges[2 * index + 1]);
        EntitySystem.CreateEntity(MapResources[index], point + new Vector3(a, 0f, b), Quaternion.Identity, EnemyCamp);
    }

    private void GrowClusters(List<EntityBase> homes, int kind)
    {
        for (var h = 0; h < homes.Count; h++)
        {
            var home = homes[h].Transform.Position;
            var n = GameRuntime.Current.Random.Range(MapResourceHomeNumbers[2 * kind], MapResourceHomeNumbers[2 * kind + 1]);
            for (var k = 0; k < n; k++)
            {
                CreateEntity(kind, home);
            }
        }
    }

    private void DrawBorder()
    {
        // Only the first bound sets the square: -100 gives corners at ±100, which matches the
        // scatter area while MapSizes is symmetric about zero.
        var s = MathF.Abs(MapSizes[0]);
        line = SceneObject.AddComponent<LineRenderer>();
        line.Material = MapMat;
        line.SetPositions(
        [
            new Vector3(-s, BorderHeight, -s),
            new Vector3(s, BorderHeight, -s),
            new Vector3(s, BorderHeight, s),
            new Vector3(-s, BorderHeight, s),
            new Vector3(-s, BorderHeight, -s),
        ]);
    }
}
