using Platform.Runtime;

namespace Platform.SceneGraph;

/// <summary>A set of root scene objects that is loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string path, bool isPersistent)
    {
        Path = path;
        IsPersistent = isPersistent;
    }

    /// <summary>The path the scene was registered under; the persistent scene has an empty path.</summary>
    public string Path { get; }

    public bool IsPersistent { get; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.RemoveReference(obj);

    /// <summary>The first object of the scene with this name, in the search order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.FindInHierarchy(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
