using Game.Settings;
using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The controls view of the settings page: per action its two keys and its gamepad button. A cell
/// pressed waits for the next key or button (Esc or B cancels, Delete or Backspace clears); a
/// code another action holds is refused and the view says which action holds it, so the player
/// frees it there or picks another.
/// </summary>
public sealed class BindingsView : Component, IFrameHook
{
    private static readonly KeyCode[] AllCodes = Enum.GetValues<KeyCode>();

    public Text? Title;
    public Text?[] Headers = new Text?[BindingTable.SlotCount + 1];
    public Text?[] Labels = [];
    public Button?[,] Cells = new Button?[0, 0];
    public Text? Message;
    public Button? ResetButton;
    public Button? BackButton;
    public FocusScope? Scope;

    private (BindingAction Action, BindingSlot Slot)? capture;
    private long captureFrame;

    /// <summary>What back does on this view: the page sets it to the general view.</summary>
    public Action? Back { get; set; }

    /// <summary>The cell waiting for a key, or null.</summary>
    public (BindingAction Action, BindingSlot Slot)? Capturing => capture;

    /// <summary>Waits for the next key or button for one cell; the press that chose the cell is not it.</summary>
    public void BeginCapture(BindingAction action, BindingSlot slot)
    {
        capture = (action, slot);
        captureFrame = OwnRuntime.Clock.FrameCount;
        OwnRuntime.Ui.Focus.Suspended = true;
        Message!.Value = Lang.Get(slot == BindingSlot.Pad ? "Bind.PressPad" : "Bind.PressKey");
        Refresh(keepMessage: true);
    }

    public void EndCapture()
    {
        if (capture == null)
        {
            return;
        }

        capture = null;
        OwnRuntime.Ui.Focus.Suspended = false;
        Refresh(keepMessage: true);
    }

    public void OnFrame()
    {
        if (capture is not { } cell || OwnRuntime.Clock.FrameCount <= captureFrame)
        {
            return;
        }

        var input = OwnRuntime.Input;
        foreach (var code in AllCodes)
        {
            if (code != KeyCode.None && input.WasPressed(code))
            {
                Take(cell.Action, cell.Slot, code);
                return;
            }
        }
    }

    public void Refresh() => Refresh(keepMessage: false);

    protected override void OnCreate()
    {
        for (var a = 0; a < Cells.GetLength(0); a++)
        {
            for (var s = 0; s < Cells.GetLength(1); s++)
            {
                var (action, slot) = ((BindingAction)a, (BindingSlot)s);
                Cells[a, s]!.OnClick.AddListener(() => BeginCapture(action, slot));
            }
        }

        ResetButton!.OnClick.AddListener(() =>
        {
            EndCapture();
            GameSettings.Current.ResetBindings();
            Message!.Value = Lang.Get("Bind.WasReset");
            Refresh(keepMessage: true);
        });
        BackButton!.OnClick.AddListener(() => Back?.Invoke());
        Scope!.Back = () => Back?.Invoke();
    }

    protected override void OnDeactivate() => EndCapture();

    private void Take(BindingAction action, BindingSlot slot, KeyCode code)
    {
        if (code is KeyCode.Escape or KeyCode.GamepadB)
        {
            Message!.Value = string.Empty;
            EndCapture();
            return;
        }

        var settings = GameSettings.Current;
        var result = settings.Rebind(action, slot, code is KeyCode.Delete or KeyCode.Backspace ? KeyCode.None : code);
        if (result.Done)
        {
            Message!.Value = string.Empty;
            EndCapture();
            return;
        }

        Message!.Value = result.HeldBy is { } holder
            ? Lang.Format("Bind.Conflict", KeyNames.Of(code), Lang.Get(ActionKey(holder)))
            : Lang.Get(slot == BindingSlot.Pad ? "Bind.PressPad" : "Bind.PressKey");
    }

    private void Refresh(bool keepMessage)
    {
        Title!.Value = Lang.Get("Bind.Title");
        Headers[0]!.Value = Lang.Get("Bind.Action");
        Headers[1]!.Value = Lang.Get("Bind.Key");
        Headers[2]!.Value = Lang.Get("Bind.AltKey");
        Headers[3]!.Value = Lang.Get("Bind.Pad");
        var table = GameSettings.Current.Bindings;
        for (var a = 0; a < Labels.Length; a++)
        {
            var action = (BindingAction)a;
            Labels[a]!.Value = Lang.Get(ActionKey(action));
            for (var s = 0; s < BindingTable.SlotCount; s++)
            {
                var slot = (BindingSlot)s;
                Cells[a, s]!.Caption!.Value = capture == (action, slot) ? Lang.Get("Bind.Waiting") : KeyNames.Of(table[action, slot]);
            }
        }

        ResetButton!.Caption!.Value = Lang.Get("Bind.Reset");
        BackButton!.Caption!.Value = Lang.Get("Settings.Back");
        if (!keepMessage)
        {
            Message!.Value = string.Empty;
        }
    }

    public static string ActionKey(BindingAction action) => "Bind." + action;
}
