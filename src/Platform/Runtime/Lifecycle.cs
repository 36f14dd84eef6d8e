using Platform.Physics;
using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// Drives components through their hooks: creation, activation, first activation, the
/// per-frame hook lists and deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Component> pendingCreate = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startSnapshot = new();
    private readonly List<SceneObject> destroyedObjects = new();
    private readonly List<Component> destroyedComponents = new();
    private int batchDepth;

    public Lifecycle(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public HookList<IFrameHook> Frame { get; } = new(HookSlot.Frame);

    public HookList<IFixedStepHook> Fixed { get; } = new(HookSlot.Fixed);

    public HookList<IAfterFrameHook> AfterFrame { get; } = new(HookSlot.AfterFrame);

    public bool HasPendingDestroys => destroyedObjects.Count > 0 || destroyedComponents.Count > 0;

    /// <summary>
    /// Holds back creation steps while a whole hierarchy is built (a template copy or a scene),
    /// so that every creation step can already see the finished hierarchy.
    /// </summary>
    public void BeginBatch() => batchDepth++;

    /// <summary>Ends a batch; the outermost end runs the held creation steps, roots first in the search order.</summary>
    public void EndBatch(IReadOnlyList<SceneObject> roots)
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        if (--batchDepth > 0)
        {
            return;
        }

        var held = pendingCreate.ToArray();
        pendingCreate.Clear();
        RunCreation(roots, held);
    }

    /// <summary>
    /// Ends the outermost batch of a copy built ahead without running its creation steps, which it
    /// hands back to run when the copy is released (<see cref="ReleaseHeld"/>).
    /// </summary>
    public Component[] EndBatchHeld()
    {
        if (batchDepth != 1)
        {
            throw new InvalidOperationException("A copy built ahead cannot be built inside another batch.");
        }

        batchDepth = 0;
        var held = pendingCreate.ToArray();
        pendingCreate.Clear();
        return held;
    }

    /// <summary>
    /// Runs the creation steps of a copy built ahead as the end of its batch would have run them;
    /// inside an open batch they join it, as a copy built there would.
    /// </summary>
    public void ReleaseHeld(SceneObject[] roots, Component[] held)
    {
        if (batchDepth > 0)
        {
            pendingCreate.AddRange(held);
            return;
        }

        RunCreation(roots, held);
    }

    // PERF: index loops, since a release of a copy built ahead runs on the fight's hot path.
    private void RunCreation(IReadOnlyList<SceneObject> roots, Component[] held)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CreateInSearchOrder(roots[i]);
        }

        for (var i = 0; i < held.Length; i++)
        {
            if (!held[i].IsCreated)
            {
                Create(held[i]);
            }
        }
    }

    /// <summary>Ends a batch whose builder failed: its held components never run and the root is destroyed.</summary>
    public void AbortBatch(SceneObject root)
    {
        batchDepth--;
        if (batchDepth == 0)
        {
            foreach (var component in pendingCreate)
            {
                component.IsCreated = true;
            }

            pendingCreate.Clear();
        }

        DestroyObject(root);
    }

    public void OnComponentAdded(Component component)
    {
        if (batchDepth > 0)
        {
            pendingCreate.Add(component);
            return;
        }

        Create(component);
    }

    private void CreateInSearchOrder(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Components added by a creation step are created by that step's own call, so iterate a copy of the count.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsCreated && !component.IsDestroyed)
            {
                Create(component);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CreateInSearchOrder(children[i].SceneObject);
        }
    }

    private void Create(Component component)
    {
        component.IsCreated = true;
        component.OnCreate();
        if (!component.IsDestroyed && component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            SetRunning(component, true);
        }
    }

    /// <summary>Starts or stops a created component's hooks when its object's activity or its enabled flag changes.</summary>
    public void SetRunning(Component component, bool running)
    {
        if (component.IsRunning == running)
        {
            return;
        }

        component.IsRunning = running;
        if (running)
        {
            component.OnActivate();
            if (!component.IsRunning)
            {
                return;
            }

            if (component.HasFrameHook)
            {
                Frame.Add(component);
            }

            if (component.HasFixedStepHook)
            {
                Fixed.Add(component);
            }

            if (component.HasAfterFrameHook && (runtime.Options.SimulateVisualEffects || !component.AfterFrameIsVisualOnly))
            {
                AfterFrame.Add(component);
            }

            if (!component.IsStarted && !component.IsStartPending)
            {
                component.IsStartPending = true;
                pendingStart.Add(component);
            }
        }
        else
        {
            Frame.Remove(component);
            Fixed.Remove(component);
            AfterFrame.Remove(component);
            runtime.Routines.StopAll(component);
            component.OnDeactivate();
        }
    }

    public void OnActivityChanged(SceneObject obj, bool isActive)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsCreated && !component.IsDestroyed && component.Enabled)
            {
                SetRunning(component, isActive);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                OnActivityChanged(child, isActive);
            }
        }
    }

    /// <summary>First activations due this frame; components that become active during them start next frame.</summary>
    public void RunFirstActivations()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        startSnapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var component in startSnapshot)
        {
            component.IsStartPending = false;
            if (component.IsDestroyed || component.IsStarted)
            {
                continue;
            }

            if (!component.IsRunning)
            {
                // Deactivated before its first frame: it starts when it next becomes active.
                continue;
            }

            component.IsStarted = true;
            component.OnFirstActivate();
        }

        startSnapshot.Clear();
    }

    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyedRecursive(obj);
        destroyedObjects.Add(obj);
    }

    private void MarkDestroyedRecursive(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList)
        {
            MarkDestroyedRecursive(child.SceneObject);
        }

        foreach (var component in obj.ComponentList)
        {
            StopComponent(component);
        }

        obj.MarkDestroyed();
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        StopComponent(component);
        destroyedComponents.Add(component);
    }

    private void StopComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsRunning)
        {
            SetRunning(component, false);
        }

        component.IsDestroyed = true;
        Collider.ForgetOwnersWithin(component.SceneObject.Transform);
        component.OnMarkedDestroyed();
        runtime.Routines.CancelDelays(component);
    }

    /// <summary>Runs the destruction hooks of everything destroyed this frame and unlinks it from the graph.</summary>
    public void FlushDestroys()
    {
        while (HasPendingDestroys)
        {
            if (destroyedComponents.Count > 0)
            {
                var components = destroyedComponents.ToArray();
                destroyedComponents.Clear();
                foreach (var component in components)
                {
                    component.SceneObject.RemoveComponent(component);
                    component.OnDestroyed();
                }
            }

            if (destroyedObjects.Count > 0)
            {
                var objects = destroyedObjects.ToArray();
                destroyedObjects.Clear();
                foreach (var obj in objects)
                {
                    FinishDestroy(obj);
                    if (obj.Transform.Parent == null)
                    {
                        obj.Scene.RemoveRoot(obj);
                    }
                    else
                    {
                        obj.Transform.DetachFromParentForDestroy();
                    }
                }
            }
        }

        Frame.Compact();
        Fixed.Compact();
        AfterFrame.Compact();
    }

    private static void FinishDestroy(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            component.OnDestroyed();
        }

        foreach (var child in obj.Transform.ChildList)
        {
            FinishDestroy(child.SceneObject);
        }
    }

    /// <summary>Destroys a whole scene's objects at once (a scene switch), with their destruction hooks.</summary>
    public void DestroySceneNow(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            DestroyObject(root);
        }

        FlushDestroys();
        scene.IsUnloaded = true;
    }
}
