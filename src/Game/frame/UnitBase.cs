using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// Base of every simulated unit: binds it to the hub's VS tick counter and turns elapsed ticks
/// into <see cref="VSMove"/> calls, so units advance by whole ticks whatever the frame rate and
/// whatever order they were created in.
/// </summary>
/// <remarks>
/// Within one platform step the hub and the units take their fixed steps in the order they became
/// active; a tick the hub produces after a unit's step runs in that unit's next step, and nothing
/// depends on which.
/// </remarks>
public class UnitBase : Component, IFixedStepHook
{
    private static readonly RuntimeLocal<UnitCounter> Counter = new();

    /// <summary>The unit is live and runs its ticks.</summary>
    public bool IsControl;

    /// <summary>Placed in the scene by hand rather than taken from a pool.</summary>
    public bool IsPref;

    private UnitId id;
    private string? idText;

    /// <summary>This unit's id as text, written out on the first read of each life.</summary>
    public string UID
    {
        get => idText ??= id.ToString();
        set
        {
            id = UnitId.OfText(value);
            idText = value;
        }
    }

    /// <summary>This unit's id, compared without writing it out as text.</summary>
    public UnitId Id
    {
        get => id;
        set
        {
            id = value;
            idText = null;
        }
    }

    /// <summary>The last VS tick this unit has run.</summary>
    public int VStimeNow;

    /// <summary>The last unit number handed out; only grows while its runtime runs, and each runtime counts from 0.</summary>
    public static int UnitIndex
    {
        get => Counter.Current.Last;
        set => Counter.Current.Last = value;
    }

    /// <summary>The current VS tick.</summary>
    public static int VStime => GameControl.GameVSIndex;

    /// <summary>Starts at the current tick: a unit created mid-fight never replays earlier ticks.</summary>
    public virtual void Init() => VStimeNow = VStime;

    /// <summary>Runs every tick this unit is behind, without a cap; the counter is read afresh before each.</summary>
    /// <remarks>PERF: the counter is read from the hub of this unit's own runtime, as <see cref="VStime"/> would give it, without looking up the thread's current runtime, and the hub is looked up once per step.</remarks>
    public virtual void OnFixedStep()
    {
        if (!IsControl)
        {
            return;
        }

        VSMoveStart();
        var hub = GameControl.InstanceIn(this);
        while (VStimeNow < hub.gameVSIndex)
        {
            VStimeNow++;
            VSMove();
        }

        VSMoveEnd();
    }

    /// <summary>The work of one VS tick.</summary>
    public virtual void VSMove()
    {
    }

    /// <summary>Runs once per fixed step before the ticks.</summary>
    public virtual void VSMoveStart()
    {
    }

    /// <summary>Runs once per fixed step after the ticks.</summary>
    public virtual void VSMoveEnd()
    {
    }

    /// <summary>The next unit id: "1" for the first unit of a runtime, then "2", "3", ...</summary>
    public static string GetUnitIndex() => NextUnitId().ToString();

    /// <summary>The next unit id as <see cref="GetUnitIndex"/> counts it, not yet written out as text.</summary>
    public static UnitId NextUnitId()
    {
        var counter = Counter.Current;
        counter.Last++;
        return UnitId.OfNumber(counter.Last);
    }

    private sealed class UnitCounter
    {
        public int Last;
    }
}
