/*
 * Components that let tests observe which hooks the runtime calls. Probe appends "label:hook" to
 * Journal; giving several probes one list records the order of calls across them. FixedCounter
 * keeps just a number.
 */
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component, IFrameHook, IFixedStepHook, IAfterFrameHook
{
    /// <summary>
    /// Entries go to whichever list is set when a hook runs, so replacing it later leaves earlier
    /// entries behind.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    /// <summary>
    /// Runs inside OnCreate after the create entry is written, so entries it causes come later in
    /// the journal.
    /// </summary>
    public Action<Probe>? OnCreateAction { get; set; }

    protected internal override void OnCreate()
    {
        Journal.Add($"{Label}:create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnFirstActivate() => Journal.Add($"{Label}:first");

    protected internal override void OnActivate() => Journal.Add($"{Label}:activate");

    protected internal override void OnDeactivate() => Journal.Add($"{Label}:deactivate");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");

    public void OnFrame() => Journal.Add($"{Label}:frame");

    public void OnFixedStep() => Journal.Add($"{Label}:fixed");

    public void OnAfterFrame() => Journal.Add($"{Label}:after");
}

/// <summary>Counts fixed steps only.</summary>
internal sealed class FixedCounter : Component, IFixedStepHook
{
    public int Steps { get; private set; }

    public void OnFixedStep() => Steps++;
}
