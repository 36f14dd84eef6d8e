using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Display;
using Platform.Input;
using Platform.Physics;
using Platform.Randomness;
using Platform.Rendering;
using Platform.Resources;
using Platform.Routines;
using Platform.Scenes;
using Platform.SceneGraph;
using Platform.Storage;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Runtime;

/// <summary>
/// One running engine: scene graph, clocks, routines, tweens, scenes, resources and the
/// services the game reaches through the platform. A host (the desktop window or the headless
/// test host) creates it, makes it current and calls <see cref="Tick"/> once per frame.
/// </summary>
/// <remarks>
/// Order of one frame:
/// 1. the clock advances (the delta clamped to <see cref="Clock.MaxFrameDelta"/>, then scaled);
/// 2. first activations of components that became active since the last frame;
/// 3. every fixed step due on scaled time (each runs the fixed-step hooks);
/// 4. the UI pass (pointer, clicks, stick reports), then frame hooks;
/// 5. staged routines, then delayed calls;
/// 6. tweens;
/// 7. after-frame hooks (a particle effect or trail that fails here is skipped for the frame, see <see cref="Effects"/>);
/// 8. destruction of what was destroyed during the frame;
/// 9. a pending scene switch (which also unloads the old scene).
///
/// The current runtime is per thread: a frame makes its runtime current, so several runtimes can
/// run side by side, on one thread taking turns or on threads of their own.
/// </remarks>
public sealed class GameRuntime
{
    [ThreadStatic]
    private static GameRuntime? current;

    /// <summary>Slot numbers handed to <see cref="RuntimeLocal{T}"/>s so far, one count for the whole process.</summary>
    private static int localSlots;

    private ISoundOutput sound;

    /// <summary>The state of the code above the engine, one place per <see cref="RuntimeLocal{T}"/>, made on first use.</summary>
    internal object?[] LocalItems = new object?[64];

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new Logger(Options.LogFile, Options.EchoLogToConsole);
        Clock = new Clock();
        Random = new GlobalRandom(Options.RandomSeed);
        Screen = new ScreenSettings(Options.ScreenWidth, Options.ScreenHeight);
        Input = new InputState();
        Physics = new PhysicsWorld(Options.PhysicsCellSize);
        Ui = new UiSystem(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine();
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
        Storage = new KeyValueStore(Options.DataDirectory, Log);
        StreamingAssets = new StreamingAssets(Options.StreamingAssetsDirectory);
        sound = new RecordingSoundOutput(Clock);
        Rendering = new RenderWorld();
        Effects = new NonEssentialPart("A particle effect or trail", Log);
    }

    /// <summary>The runtime that game code reaches through statics on this thread; set by the host and by every frame.</summary>
    public static GameRuntime Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? NoRuntime();
    }

    public static bool HasCurrent => current != null;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; }

    public Logger Log { get; }

    public GlobalRandom Random { get; }

    public ScreenSettings Screen { get; }

    public InputState Input { get; }

    /// <summary>Colliders and the ray and sphere queries over them.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Canvases, the pointer, the UI ray cast and the sticks.</summary>
    public UiSystem Ui { get; }

    public RoutineScheduler Routines { get; }

    public TweenEngine Tweens { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public KeyValueStore Storage { get; }

    public StreamingAssets StreamingAssets { get; }

    /// <summary>The game asked to close; the host ends its loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Where one-shot sounds play; a recording, silent output until a host sets its device.</summary>
    public ISoundOutput Sound
    {
        get => sound;
        set => sound = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What the desktop renderer draws: renderers, effects and cameras that are live.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>The frame's work of particle effects and trails (their update here, their drawing in the host): a fault skips that piece of work for the frame.</summary>
    public NonEssentialPart Effects { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Extra per-frame work of engine modules (physics, audio) after the fixed steps; run by <see cref="Tick"/>.</summary>
    public event Action<GameRuntime>? AfterFixedSteps;

    /// <summary>Makes this the runtime that statics reach on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameRuntime NoRuntime() => throw new InvalidOperationException("No game runtime is running on this thread; a host must create one and call MakeCurrent.");

    internal void ClearCurrentIfThis()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        current = this;
        Clock.BeginFrame(realDelta);
        Scenes.AdvanceBackgroundLoads();
        Lifecycle.RunFirstActivations();

        while (Clock.TryBeginFixedStep())
        {
            RunFixedStepHooks();
            Clock.EndFixedStep();
        }

        AfterFixedSteps?.Invoke(this);
        Ui.Update();
        RunFrameHooks();
        Routines.Update();
        Tweens.Update(Clock.FrameDelta, Clock.UnscaledDeltaTime);
        RunAfterFrameHooks();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingSwitch();
        Input.ConsumeFrame();
    }

    /// <summary>Builds a root hierarchy in the active scene with creation steps held until the builder returns.</summary>
    /// <remarks>If the builder throws, the half-built hierarchy is destroyed and no creation step runs.</remarks>
    public SceneObject Build(string name, Action<SceneObject> builder)
    {
        var root = BuildInBatch(name, builder);
        Lifecycle.EndBatch(new[] { root });
        return root;
    }

    /// <summary>Opens a batch and builds the root hierarchy in it; the caller ends the batch. A builder that throws aborts it.</summary>
    private SceneObject BuildInBatch(string name, Action<SceneObject> builder)
    {
        Lifecycle.BeginBatch();
        var root = new SceneObject(name, this);
        try
        {
            builder(root);
        }
        catch
        {
            Lifecycle.AbortBatch(root);
            throw;
        }

        return root;
    }

    /// <summary>
    /// Builds a root hierarchy ahead of need: outside every scene, with every creation step held
    /// until <see cref="HeldCopy.Release"/>. A builder that leaves an object outside the root
    /// cannot be built ahead (that object would already be in the scene).
    /// </summary>
    internal HeldCopy BuildHeld(string name, Action<SceneObject> builder)
    {
        var root = BuildInBatch(name, builder);
        var held = Lifecycle.EndBatchHeld();
        foreach (var component in held)
        {
            if (!IsUnder(component.SceneObject.Transform, root.Transform))
            {
                MarkNeverCreated(held);
                Lifecycle.DestroyObject(component.SceneObject);
                Lifecycle.DestroyObject(root);
                throw new InvalidOperationException($"'{name}' cannot be built ahead: its builder leaves '{component.SceneObject.Name}' outside the copy.");
            }
        }

        root.Scene.RemoveRoot(root);
        return new HeldCopy(this, root, held);
    }

    /// <summary>Puts a copy built ahead into the active scene, as the last root, and runs its held creation steps.</summary>
    internal void ReleaseHeld(SceneObject[] roots, Component[] held)
    {
        var root = roots[0];
        var scene = Scenes.ActiveScene;
        root.SetSceneRecursive(scene);
        scene.AddRoot(root);
        Lifecycle.ReleaseHeld(roots, held);
    }

    /// <summary>Destroys a copy built ahead and never released; its creation steps never run.</summary>
    internal void DiscardHeld(SceneObject root, Component[] held)
    {
        MarkNeverCreated(held);
        Lifecycle.DestroyObject(root);
    }

    private static void MarkNeverCreated(Component[] held)
    {
        foreach (var component in held)
        {
            component.IsCreated = true;
        }
    }

    private static bool IsUnder(Transform transform, Transform root)
    {
        for (Transform? at = transform; at != null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    internal void BeginBatch() => Lifecycle.BeginBatch();

    internal void EndBatch(IReadOnlyList<SceneObject> roots) => Lifecycle.EndBatch(roots);

    // PERF: each pass is an index loop over a snapshot count of a list typed by its hook, so no
    // call needs a cast; components activated during a pass run from the next pass.
    private void RunFixedStepHooks()
    {
        var hooks = Lifecycle.Fixed;
        for (int i = 0, count = hooks.Count; i < count; i++)
        {
            hooks[i]?.OnFixedStep();
        }
    }

    private void RunFrameHooks()
    {
        var hooks = Lifecycle.Frame;
        for (int i = 0, count = hooks.Count; i < count; i++)
        {
            hooks[i]?.OnFrame();
        }
    }

    private void RunAfterFrameHooks()
    {
        var hooks = Lifecycle.AfterFrame;
        var count = hooks.Count;
        var i = 0;
        IAfterFrameHook? hook = null;
        while (i < count)
        {
            // PERF: one protected region for the whole pass; a skipped fault re-enters it at the next hook.
            try
            {
                for (; i < count; i++)
                {
                    hook = hooks[i];
                    hook?.OnAfterFrame();
                }
            }
            catch (Exception e) when (hook is Component { AfterFrameIsVisualOnly: true })
            {
                Effects.Report(e);
                i++;
            }
        }
    }
}
