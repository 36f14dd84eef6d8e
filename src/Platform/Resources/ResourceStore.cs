using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Resources;

/// <summary>
/// The packed resource store: object templates (builders) and assets (sound clips, sprites)
/// addressed by a relative path without extension. Loading a template copies it into the
/// active scene; the template itself is never handed out.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Frames a background request takes to complete.</summary>
    public const int BackgroundLoadFrames = 1;

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    internal ResourceStore(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public IEnumerable<string> TemplatePaths => templates.Keys;

    public void RegisterTemplate(string path, Action<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        templates[path] = new Template(path, builder);
    }

    public void RegisterAsset(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        assets[path] = asset;
    }

    public bool Contains(string path) => templates.ContainsKey(path) || assets.ContainsKey(path);

    public bool IsTemplate(string path) => templates.ContainsKey(path);

    /// <summary>A new copy of the template at <paramref name="path"/>, built whole before any creation step runs.</summary>
    public SceneObject Instantiate(string path)
    {
        var template = Find(path);
        return runtime.Build(template.Name, template.Builder);
    }

    /// <summary>A copy of the template at <paramref name="path"/> built now and held back, for a later <see cref="HeldCopy.Release"/>.</summary>
    public HeldCopy Prepare(string path)
    {
        var template = Find(path);
        return runtime.BuildHeld(template.Name, template.Builder);
    }

    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        var copy = Instantiate(path);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>
    /// Loads the resource at <paramref name="path"/>: a fresh copy for a template, the asset
    /// itself otherwise. A missing path or a wrong type is an error that names the path.
    /// </summary>
    public T Load<T>(string path)
        where T : class
    {
        if (templates.ContainsKey(path))
        {
            if (!typeof(T).IsAssignableFrom(typeof(SceneObject)))
            {
                throw new ResourceNotFoundException(path, $"it is an object template, not a {typeof(T).Name}");
            }

            return (T)(object)Instantiate(path);
        }

        if (!assets.TryGetValue(path, out var asset))
        {
            throw new ResourceNotFoundException(path, "nothing is registered there");
        }

        return asset as T ?? throw new ResourceNotFoundException(path, $"it holds a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Starts a background request; when it is done, <see cref="ResourceRequest.Found"/> says whether the path exists.</summary>
    public ResourceRequest LoadAsync(string path) => new(runtime.Clock, runtime.Clock.FrameCount + BackgroundLoadFrames, path, Contains(path));

    private Template Find(string path) => templates.TryGetValue(path, out var template)
        ? template
        : throw new ResourceNotFoundException(path, assets.ContainsKey(path) ? "it is an asset, not an object template" : "nothing is registered there");

    private sealed record Template(string Path, Action<SceneObject> Builder)
    {
        public string Name { get; } = Path[(Path.LastIndexOf('/') + 1)..];
    }
}

public sealed class ResourceNotFoundException(string path, string reason)
    : Exception($"No resource can be loaded from '{path}': {reason}.")
{
    public string Path { get; } = path;
}
