/*
 * Checks when the two destruction hooks of a component run, by letting the component write its own
 * journal. The target is destroyed directly, through its object or through the object's parent,
 * both active and inactive. The journal is read before and after the next step, which separates
 * the immediate hook from the deferred one.
 */
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>The mark hook runs the moment a component counts as destroyed, however the destruction reached it.</summary>
public sealed class DestroyMarkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("the object", true)]
    [InlineData("the object", false)]
    [InlineData("the component", true)]
    [InlineData("the component", false)]
    [InlineData("the parent", true)]
    [InlineData("the parent", false)]
    public void TheMarkRunsOnceAtOnceAndBeforeTheDestructionHook(string destroyed, bool active)
    {
        var parent = host.Create("Parent");
        var obj = host.Create("Marked");
        obj.Transform.SetParent(parent.Transform, false);
        var marked = obj.AddComponent<MarkWatcher>();
        obj.SetActive(active);
        host.Step();

        // Destroying the same target again before the step must not add a second mark.
        for (var twice = 0; twice < 2; twice++)
        {
            switch (destroyed)
            {
                case "the object": SceneObject.Destroy(obj); break;
                case "the component": SceneObject.Destroy(marked); break;
                default: SceneObject.Destroy(parent); break;
            }
        }

        // No step has run yet, and IsDestroyed already reads true inside the hook.
        Assert.Equal(["marked:True"], marked.Journal);
        host.Step();
        Assert.Equal(["marked:True", "destroyed"], marked.Journal);
    }

    private sealed class MarkWatcher : Component
    {
        public List<string> Journal { get; } = new();

        protected internal override void OnMarkedDestroyed() => Journal.Add($"marked:{IsDestroyed}");

        protected internal override void OnDestroyed() => Journal.Add("destroyed");
    }
}
