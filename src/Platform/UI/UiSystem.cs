using System.Numerics;
using Platform.Input;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// The runtime's UI: the active canvases, the one pointer (mouse or touch), the UI ray cast,
/// keyboard and gamepad focus, and the sticks. Runs once per frame after the fixed steps and before the frame hooks, so game
/// code in its frame hooks already sees this frame's clicks, stick reports and whether the
/// pointer's press belongs to the UI.
/// </summary>
/// <remarks>
/// A press goes to the topmost graphic under the pointer: the nearest button or stick at or above
/// that graphic takes it if it is interactable, otherwise nobody does (a panel over a button
/// shields it). A press that lands on any UI graphic is the UI's until it is released
/// (<see cref="PressOnUi"/>): "clicks that land on the UI never also steer or build".
/// </remarks>
public sealed class UiSystem
{
    /// <summary>The pointer button: the left mouse button, or a touch.</summary>
    public const KeyCode PointerButton = KeyCode.Mouse0;

    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<VirtualJoystick> joysticks = new();
    private readonly List<UiHit> frameHits = new();
    private readonly RaycastVisitor raycaster = new();
    private ITextMeasurer textMeasurer = new FixedTextMeasurer();
    private IPointerHandler? pressTarget;
    private IPointerHandler? hovered;
    private float scale = 1f;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Active canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Measures texts for layout; the desktop host installs one for its loaded font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
            MeasurerVersion++;
        }
    }

    /// <summary>Changes whenever the measurer does; texts lay themselves out again then.</summary>
    public int MeasurerVersion { get; private set; }

    public StickControls Controls { get; } = new();

    /// <summary>Keyboard and gamepad focus over the panels.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The player's UI scale on top of every canvas's own (1 is the layouts' size).</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The UI scale must be a positive number.");
            }

            scale = value;
        }
    }

    /// <summary>True from the frame a press lands on a UI graphic through the frame it is released.</summary>
    public bool PressOnUi { get; private set; }

    /// <summary>Whether a UI graphic was under the pointer when this frame's UI pass ran.</summary>
    public bool PointerOverUi => frameHits.Count > 0;

    internal bool HasPressTarget => pressTarget != null;

    /// <summary>Appends every graphic under <paramref name="point"/> (window pixels) that catches the pointer, topmost first.</summary>
    public void Raycast(Vector2 point, List<UiHit> results)
    {
        var start = results.Count;
        raycaster.Begin(point, results);
        SortCanvases();

        // PERF: index loop; the hover test runs this every frame.
        for (var i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i], raycaster);
        }

        raycaster.End();
        results.Reverse(start, results.Count - start);
    }

    public bool IsOverUi(Vector2 point) => CountHits(point, null) > 0;

    /// <summary>Whether one of the graphics under <paramref name="point"/> sits on an object tagged <paramref name="tag"/>.</summary>
    public bool IsOverUi(Vector2 point, string tag) => CountHits(point, tag) > 0;

    /// <summary>Whether the pointer is over a UI graphic now.</summary>
    public bool IsPointerOverUi() => IsOverUi(runtime.Input.PointerPosition);

    public bool IsPointerOverUi(string tag) => IsOverUi(runtime.Input.PointerPosition, tag);

    internal bool IsHovered(IPointerHandler handler) => hovered == handler;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddJoystick(VirtualJoystick joystick)
    {
        if (!joysticks.Contains(joystick))
        {
            joysticks.Add(joystick);
        }
    }

    internal void RemoveJoystick(VirtualJoystick joystick) => joysticks.Remove(joystick);

    /// <summary>Whether every canvas group at or above <paramref name="obj"/> lets its elements respond.</summary>
    internal static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var node = obj.Transform; node != null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>This frame's pointer pass, then the device pushes, then one report per stick.</summary>
    internal void Update()
    {
        var input = runtime.Input;
        var point = input.PointerPosition;
        if (!input.IsHeld(PointerButton) && !input.WasReleased(PointerButton))
        {
            PressOnUi = false;
        }

        frameHits.Clear();
        Raycast(point, frameHits);
        hovered = frameHits.Count > 0 ? HandlerOf(frameHits[0].Graphic) : null;

        if (pressTarget != null && !pressTarget.IsInteractable)
        {
            var lost = pressTarget;
            pressTarget = null;
            lost.PointerCancel();
        }

        if (input.WasPressed(PointerButton))
        {
            PressOnUi = frameHits.Count > 0;
            pressTarget = hovered;
            pressTarget?.PointerDown(point);
        }
        else if (pressTarget != null && input.IsHeld(PointerButton))
        {
            pressTarget.PointerDrag(point);
        }

        if (input.WasReleased(PointerButton) && pressTarget != null)
        {
            var target = pressTarget;
            pressTarget = null;
            target.PointerUp(point, hovered == target);
        }

        Focus.Update(input, runtime.Clock.UnscaledTime);
        Controls.Apply(input, PressOnUi, FindJoystick(JoystickRole.Move), FindJoystick(JoystickRole.Attack));

        // PERF: index loop over a snapshot count; a report may deactivate sticks.
        var count = joysticks.Count;
        for (var i = 0; i < count && i < joysticks.Count; i++)
        {
            joysticks[i].Report();
        }
    }

    private int CountHits(Vector2 point, string? tag)
    {
        var start = frameHits.Count;
        Raycast(point, frameHits);
        var found = 0;
        for (var i = start; i < frameHits.Count; i++)
        {
            if (tag == null || frameHits[i].Tag == tag)
            {
                found++;
            }
        }

        frameHits.RemoveRange(start, frameHits.Count - start);
        return found;
    }

    private VirtualJoystick? FindJoystick(JoystickRole role)
    {
        for (var i = 0; i < joysticks.Count; i++)
        {
            if (joysticks[i].Role == role)
            {
                return joysticks[i];
            }
        }

        return null;
    }

    /// <summary>The button or stick that owns a press on <paramref name="graphic"/>, if it responds.</summary>
    private static IPointerHandler? HandlerOf(Graphic graphic)
    {
        for (var node = graphic.Transform; node != null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler && components[i].Enabled && !components[i].IsDestroyed)
                {
                    return handler.IsInteractable ? handler : null;
                }
            }

            if (node.SceneObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Stable insertion sort: equal sort orders keep the order in which they became active.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private sealed class RaycastVisitor : IUiVisitor
    {
        private Vector2 point;
        private List<UiHit>? results;

        public void Begin(Vector2 at, List<UiHit> into)
        {
            point = at;
            results = into;
        }

        public void End() => results = null;

        public void Visit(in UiNode node)
        {
            if (node.Graphic is { RaycastTarget: true } graphic && node.BlocksRaycasts && node.Alpha > 0f
                && graphic.IsActiveAndEnabled && node.Placement.ScreenRect.Contains(point))
            {
                results!.Add(new UiHit(graphic));
            }
        }
    }
}
