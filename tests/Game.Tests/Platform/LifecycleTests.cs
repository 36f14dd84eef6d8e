/*
 * Pins down when component hooks run and how the object tree behaves, using a headless host that
 * moves only when a test calls Step. Probe components append "label:hook" entries to a journal,
 * which tests clear after the set-up so that only the hooks under test remain. Other tests cover
 * component search, template copies and re-parenting, where the order in which objects are built
 * and attached decides the result.
 */
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OneFrameRunsHooksInTheDocumentedOrder()
    {
        var obj = host.Create();
        var probe = obj.AddComponent<Probe>();
        var journal = probe.Journal;
        // Drops the create and activate entries that AddComponent has already written.
        journal.Clear();

        // A frame of 0.02 seconds yields exactly one fixed step here; another length could change
        // the number of "fixed" entries.
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "probe:first", "probe:fixed", "probe:frame", "probe:after" }, journal);

        journal.Clear();
        host.Step(1, 0.02f);
        // The "first" hook is gone: it runs once per component, ahead of its first fixed step.
        Assert.Equal(new[] { "probe:fixed", "probe:frame", "probe:after" }, journal);
    }

    [Fact]
    public void CreationStepRunsAtOnceAndActivationBeforeTheFirstFrame()
    {
        var obj = host.Create();
        var probe = obj.AddComponent<Probe>();
        // No Step has been made, so both hooks ran inside AddComponent.
        Assert.Equal(new[] { "probe:create", "probe:activate" }, probe.Journal);
    }

    [Fact]
    public void DeactivatedObjectRunsNoHooksAndStartsWhenActivatedAgain()
    {
        var obj = host.Create();
        var probe = obj.AddComponent<Probe>();
        // Switched off before any frame has run, so the probe's "first" hook is still owed.
        obj.SetActive(false);
        probe.Journal.Clear();
        host.Step(3);
        Assert.Empty(probe.Journal);

        obj.SetActive(true);
        host.Step(1, 0.02f);
        // The owed "first" hook runs now, after a new "activate". The creation hook is not
        // repeated.
        Assert.Equal(new[] { "probe:activate", "probe:first", "probe:fixed", "probe:frame", "probe:after" }, probe.Journal);
    }

    [Fact]
    public void DeactivatingAParentStopsItsChildrenButLeavesAnInactiveChildAlone()
    {
        var parent = host.Create("parent");
        var active = host.Create("active");
        var inactive = host.Create("inactive");
        active.Transform.SetParent(parent.Transform);
        inactive.Transform.SetParent(parent.Transform);
        // This object's own flag is off, apart from its parent's. Switching the parent back on
        // must not switch it on too.
        inactive.SetActive(false);
        var activeProbe = active.AddComponent<Probe>();
        var inactiveProbe = inactive.AddComponent<Probe>();
        activeProbe.Journal.Clear();
        inactiveProbe.Journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "probe:deactivate", "probe:activate" }, activeProbe.Journal);
        Assert.Empty(inactiveProbe.Journal);
        Assert.False(inactive.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyStopsAtOnceAndRunsTheDestructionHookAtTheEndOfTheFrame()
    {
        var obj = host.Create();
        var probe = obj.AddComponent<Probe>();
        // Gets the "first" hook out of the way before the journal is cleared.
        host.Step();
        probe.Journal.Clear();

        SceneObject.Destroy(obj);
        Assert.True(obj.IsDestroyed);
        // The object counts as dead right after Destroy, although its destruction hook has yet to
        // run.
        Assert.False(probe.IsAlive);
        Assert.Equal(new[] { "probe:deactivate" }, probe.Journal);

        host.Step();
        // The hook waits for the end of the next frame, and no frame hook runs in between.
        Assert.Equal(new[] { "probe:deactivate", "probe:destroyed" }, probe.Journal);
        Assert.DoesNotContain(obj, host.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void FindsComponentsInTheSearchOrder()
    {
        var root = host.Create("root");
        var a = host.Create("a");
        var a1 = host.Create("a1");
        var b = host.Create("b");
        a.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        // The tree is root over a and b, with a1 under a. The probe on b is added first and sits
        // nearer the root, so finding a1 first shows a depth-first search in child order, not by
        // age or by level.
        var onB = b.AddComponent<Probe>();
        var onA1 = a1.AddComponent<Probe>();
        onB.Label = "b";
        onA1.Label = "a1";

        Assert.Same(onA1, root.GetComponentInChildren<Probe>());
        var all = new List<Probe>();
        root.GetComponentsInChildren(all);
        Assert.Equal(new[] { "a1", "b" }, all.Select(p => p.Label));
        // The upward search starts at the object itself.
        Assert.Same(onA1, a1.GetComponentInParent<Probe>());
        // Neither a nor root has a probe, and the one below on a1 must not be found.
        Assert.Null(a.GetComponentInParent<Probe>());

        a1.SetActive(false);
        Assert.Same(onB, root.GetComponentInChildren<Probe>());
        Assert.Same(onA1, root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void TemplateCopyBuildsTheWholeHierarchyBeforeAnyCreationStep()
    {
        var journal = new List<string>();
        Probe? childSeenByRoot = null;
        host.Runtime.Resources.RegisterTemplate("Unit/Test/Ship", root =>
        {
            var rootProbe = root.AddComponent<Probe>();
            rootProbe.Journal = journal;
            rootProbe.Label = "root";
            // Runs during the root's creation step. It finds the gun only if the builder had
            // already finished attaching it, although the gun is added further down.
            rootProbe.OnCreateAction = p => childSeenByRoot = FindChildProbe(p.SceneObject);
            var child = new SceneObject("gun");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            var childProbe = child.AddComponent<Probe>();
            childProbe.Journal = journal;
            childProbe.Label = "gun";
        });

        var first = host.Runtime.Resources.Instantiate("Unit/Test/Ship");
        var second = host.Runtime.Resources.Instantiate("Unit/Test/Ship");

        Assert.NotSame(first, second);
        // The copy is named after the last segment of the template's path.
        Assert.Equal("Ship", first.Name);
        Assert.NotNull(childSeenByRoot);
        // Both copies write to one journal, so the first four entries belong to the first copy.
        // The labels were set after AddComponent and still appear in the "create" entries, which
        // shows that creation waited for the builder to end.
        Assert.Equal(new[] { "root:create", "root:activate", "gun:create", "gun:activate" }, journal.Take(4));
    }

    private static Probe? FindChildProbe(SceneObject root) => root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).SceneObject.GetComponent<Probe>() : null;

    [Fact]
    public void ATemplateBuilderThatFailsLeavesNothingRunning()
    {
        var journal = new List<string>();
        host.Runtime.Resources.RegisterTemplate("Broken", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Journal = journal;
            throw new InvalidOperationException("bad template");
        });

        Assert.Throws<InvalidOperationException>(() => host.Runtime.Resources.Instantiate("Broken"));
        // A frame is run so that a creation step merely put off would show up in the journal.
        host.Step();
        Assert.DoesNotContain("probe:create", journal);
        Assert.Empty(host.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseWhenAsked()
    {
        var parent = host.Create("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = host.Create("child");
        child.Transform.Position = new System.Numerics.Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertClose(new System.Numerics.Vector3(10, 0, 5), child.Transform.Position);
        // A yaw of 90 takes local +X to world -Z, so the world offset (0, 0, 5) from the parent
        // reads as (-5, 0, 0) in its space.
        AssertClose(new System.Numerics.Vector3(-5, 0, 0), child.Transform.LocalPosition);

        // The world pose is kept by default, and an object without a parent becomes a root of the
        // scene again.
        child.Transform.SetParent(null);
        AssertClose(new System.Numerics.Vector3(10, 0, 5), child.Transform.Position);
        Assert.Contains(child, host.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ParentingUnderAnOwnDescendantIsRefused()
    {
        var a = host.Create("a");
        var b = host.Create("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would make a and b each other's ancestor, a loop that a walk up the
        // parents could not leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Compares by distance, because rotating a position leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    internal static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
