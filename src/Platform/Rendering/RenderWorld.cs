namespace Platform.Rendering;

/// <summary>Everything drawable in one runtime: the lists the desktop renderer reads each frame.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private int nextEffectSeed = 1;

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<LineRenderer> LineRenderers { get; } = new();

    public RenderList<TrailRenderer> TrailRenderers { get; } = new();

    public RenderList<ParticleEffect> ParticleEffects { get; } = new();

    public RenderList<ArenaGround> Grounds { get; } = new();

    /// <summary>Active cameras in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first active camera tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>
    /// Seeds for the effects' own generators. Effects never draw from the game's global random
    /// source, so adding a spark somewhere cannot shift the sequence the game's rules consume.
    /// </summary>
    internal int NextEffectSeed() => nextEffectSeed++;
}
