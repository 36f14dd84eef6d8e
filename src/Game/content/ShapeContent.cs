using Platform.Rendering;

namespace Game.Content;

/// <summary>The game's own mesh art (ships, structures, rocks, orbs and shots), registered with the engine's shape registry under each shape's name.</summary>
/// <remarks>
/// The shapes are made once per process, like the engine's primitives: they never change, so
/// every runtime registers the same meshes and a window uploads each of them once.
/// </remarks>
public static class ShapeContent
{
    private static readonly Lazy<MeshShape[]> Made = new(static () =>
    [
        CraftShapes.Fighter(), CraftShapes.Interceptor(), CraftShapes.Gunship(), CraftShapes.Drone(), CraftShapes.Frigate(),
        StructureShapes.Station(), StructureShapes.Turret(),
        FieldShapes.Asteroid(), FieldShapes.Crystal(), FieldShapes.Orb(), FieldShapes.Bolt(), FieldShapes.Planet(),
    ]);

    public static IReadOnlyList<MeshShape> All => Made.Value;

    /// <summary>Registers every shape with the current runtime; each runtime registers them for itself, once, whichever content part asks first.</summary>
    public static void Register()
    {
        foreach (var shape in Made.Value)
        {
            if (!MeshShapes.TryGet(shape.Name, out _))
            {
                MeshShapes.Register(shape);
            }
        }
    }
}
