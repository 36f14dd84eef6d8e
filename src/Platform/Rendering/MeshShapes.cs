using Platform.Runtime;

namespace Platform.Rendering;

/// <summary>
/// Meshes by name, so that templates say <c>renderer.Mesh = MeshShapes.Get("Cube")</c>. The
/// built-in primitives are made once per process, on first use, and shared: a shape never
/// changes once built. The game registers its own art (hulls, stations, rocks, shots) under its
/// names with the current runtime, so each runtime knows only what was registered with it.
/// </summary>
public static class MeshShapes
{
    // Read-only after start-up, each shape made on its first use: safe to share between threads.
    private static readonly Dictionary<string, Lazy<MeshShape>> BuiltIn = new(StringComparer.Ordinal)
    {
        ["Cube"] = new(PrimitiveShapes.Cube),
        ["Sphere"] = new(() => PrimitiveShapes.Sphere()),
        ["Cylinder"] = new(() => PrimitiveShapes.Cylinder()),
        ["Cone"] = new(() => PrimitiveShapes.Cone()),
        ["Plane"] = new(PrimitiveShapes.Plane),
        ["Quad"] = new(PrimitiveShapes.Quad),
    };

    private static readonly RuntimeLocal<Registrations> Registered = new();

    public static IEnumerable<string> BuiltInNames => BuiltIn.Keys;

    /// <summary>The shape registered under <paramref name="name"/>; an unknown name is an error that lists the known ones.</summary>
    public static MeshShape Get(string name)
    {
        if (TryGet(name, out var shape))
        {
            return shape;
        }

        throw new KeyNotFoundException($"No mesh shape is registered as '{name}'. Known shapes: {string.Join(", ", AllNames())}.");
    }

    /// <summary>A built-in primitive, found with or without a runtime, or else a shape registered with the current runtime.</summary>
    public static bool TryGet(string name, out MeshShape shape)
    {
        if (BuiltIn.TryGetValue(name, out var builtIn))
        {
            shape = builtIn.Value;
            return true;
        }

        shape = null!;
        return GameRuntime.HasCurrent && Registered.Current.ByName.TryGetValue(name, out shape!);
    }

    /// <summary>Registers a shape of the game's own under its name with the current runtime; a built-in or taken name is refused.</summary>
    public static void Register(MeshShape shape)
    {
        var registered = Registered.Current.ByName;
        if (BuiltIn.ContainsKey(shape.Name) || registered.ContainsKey(shape.Name))
        {
            throw new ArgumentException($"A mesh shape named '{shape.Name}' is already registered.", nameof(shape));
        }

        registered.Add(shape.Name, shape);
    }

    private static List<string> AllNames()
    {
        var names = new List<string>(BuiltIn.Keys);
        if (GameRuntime.HasCurrent)
        {
            names.AddRange(Registered.Current.ByName.Keys);
        }

        return names;
    }

    private sealed class Registrations
    {
        public readonly Dictionary<string, MeshShape> ByName = new(StringComparer.Ordinal);
    }
}
