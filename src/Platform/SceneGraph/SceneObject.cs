using System.Diagnostics.CodeAnalysis;
using Platform.Physics;
using Platform.Runtime;

namespace Platform.SceneGraph;

/// <summary>
/// A node of the scene graph: a name, a tag, a physics layer, an active flag, a transform and
/// an ordered list of components.
/// </summary>
/// <remarks>
/// Search order, used by every "find" and by creation steps: depth-first, a parent before its
/// children, siblings in the order they were attached, components in the order they were added.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates a root object in the engine's active scene.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Game code creates objects by name alone, in the runtime whose frame or setup is running.")]
    public SceneObject(string name = "SceneObject")
        : this(name, GameRuntime.Current)
    {
    }

    internal SceneObject(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        Scene = runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>A free-form tag compared by name ("Untagged" until set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            if (value == layer)
            {
                return;
            }

            layer = value;
            if (Transform.FirstCollider != null)
            {
                Runtime.Physics.LayerChanged(Transform);
            }
        }
    }

    private int layer;

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    internal GameRuntime Runtime { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <remarks>PERF: the list itself, for engine walks that run on every pool fetch and return; no interface call per item.</remarks>
    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivityChanged(wasActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component. Its creation step runs at once, unless a template copy is being built.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Could not create {type.Name}."));
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component.Bind(this);
        components.Add(component);
        Collider.ForgetOwnersWithin(Transform);
        Runtime.Lifecycle.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, in the search order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        // PERF: index loop; a foreach over the read-only list would box its enumerator on every search.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every T on this object and its descendants, in the search order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        // PERF: index loop, as above.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or the nearest of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            var found = node.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant (or this object) with the name, in the search order.</summary>
    public SceneObject? FindInHierarchy(string name)
    {
        if (Name == name)
        {
            return this;
        }

        // PERF: index loop, as above.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.FindInHierarchy(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct or deeper child reached by a "/"-separated path of names.</summary>
    public SceneObject? FindChild(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in node.Transform.Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child.SceneObject;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Keeps this object (it must be a root) alive when other scenes load.</summary>
    public void DontDestroyOnLoad() => Runtime.Scenes.MakePersistent(this);

    /// <summary>Destroys the object with its children at the end of the frame; it stops running at once.</summary>
    public static void Destroy(SceneObject obj) => obj.Runtime.Lifecycle.DestroyObject(obj);

    /// <summary>Destroys one component at the end of the frame; it stops running at once.</summary>
    public static void Destroy(Component component) => component.SceneObject.Runtime.Lifecycle.DestroyComponent(component);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Transform.IsObjectDestroyed = true;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void OnHierarchyActivityChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.OnActivityChanged(this, isActive);
        }
    }

    public override string ToString() => Name;
}
