using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// Meshes by name, so that templates say <c>renderer.Mesh = MeshShapes.Get("Cube")</c>. The
/// built-in primitives are made once, on first use; the game registers its own art (hulls,
/// stations, rocks, shots) here under its names.
/// </summary>
public static class MeshShapes
{
    private static readonly Dictionary<string, Func<MeshShape>> BuiltIn = new(StringComparer.Ordinal)
    {
        ["Cube"] = PrimitiveShapes.Cube,
        ["Sphere"] = () => PrimitiveShapes.Sphere(),
        ["Cylinder"] = () => PrimitiveShapes.Cylinder(),
        ["Cone"] = () => PrimitiveShapes.Cone(),
        ["Plane"] = PrimitiveShapes.Plane,
        ["Quad"] = PrimitiveShapes.Quad,
    };

    private static readonly Dictionary<string, MeshShape> Made = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MeshShape> Registered = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static MeshShapes()
    {
        // Built-in shapes are immutable and stay made; only the game's own registrations are forgotten.
        StaticState.RegisterReset(() =>
        {
            lock (Gate)
            {
                Registered.Clear();
            }
        });
    }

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

    public static bool TryGet(string name, out MeshShape shape)
    {
        lock (Gate)
        {
            if (Registered.TryGetValue(name, out shape!) || Made.TryGetValue(name, out shape!))
            {
                return true;
            }

            if (BuiltIn.TryGetValue(name, out var make))
            {
                shape = make();
                Made.Add(name, shape);
                return true;
            }

            return false;
        }
    }

    /// <summary>Registers a shape of the game's own under its name; a built-in or taken name is refused.</summary>
    public static void Register(MeshShape shape)
    {
        lock (Gate)
        {
            if (BuiltIn.ContainsKey(shape.Name) || Registered.ContainsKey(shape.Name))
            {
                throw new ArgumentException($"A mesh shape named '{shape.Name}' is already registered.", nameof(shape));
            }

            Registered.Add(shape.Name, shape);
        }
    }

    private static List<string> AllNames()
    {
        lock (Gate)
        {
            var names = new List<string>(BuiltIn.Keys);
            names.AddRange(Registered.Keys);
            return names;
        }
    }
}
