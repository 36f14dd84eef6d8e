using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Resources;

/// <summary>
/// A template copy built ahead of need (<see cref="ResourceStore.Prepare"/>): its whole hierarchy
/// exists, but it is in no scene and none of its creation steps has run. Releasing it makes it
/// exactly what <see cref="ResourceStore.Instantiate(string)"/> would make at that moment; only
/// the building, and what the building allocates, happened earlier.
/// </summary>
public sealed class HeldCopy
{
    private readonly GameRuntime runtime;
    private readonly SceneObject[] roots;
    private readonly Component[] held;
    private bool released;

    internal HeldCopy(GameRuntime runtime, SceneObject root, Component[] held)
    {
        this.runtime = runtime;
        roots = [root];
        this.held = held;
    }

    /// <summary>Puts the copy into the active scene as its last root and runs the creation steps; once only.</summary>
    public SceneObject Release()
    {
        if (released)
        {
            throw new InvalidOperationException($"The copy '{roots[0].Name}' built ahead has been released already.");
        }

        released = true;
        runtime.ReleaseHeld(roots, held);
        return roots[0];
    }

    /// <summary>
    /// Destroys the copy without running its creation steps, at the end of the frame; what its
    /// components took when they were built they give back in their destruction steps. Once only,
    /// and not after <see cref="Release"/>.
    /// </summary>
    public void Discard()
    {
        if (released)
        {
            throw new InvalidOperationException($"The copy '{roots[0].Name}' built ahead has been released or discarded already.");
        }

        released = true;
        runtime.DiscardHeld(roots[0], held);
    }
}
