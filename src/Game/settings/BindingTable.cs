using Platform.Input;
using Platform.UI;

namespace Game.Settings;

/// <summary>
/// Which keys and gamepad buttons do what: per action two keys and one gamepad button, each code
/// bound to at most one action.
/// </summary>
/// <remarks>
/// Esc and the gamepad's B are not bindable: they are "back" on every screen, and back is where
/// the pause menu opens, so a player cannot bind away the way out. Alt+Enter stays a second way to
/// full screen whatever is bound.
/// </remarks>
public sealed class BindingTable
{
    public static readonly int ActionCount = Enum.GetValues<BindingAction>().Length;
    public static readonly int SlotCount = Enum.GetValues<BindingSlot>().Length;

    private static readonly KeyCode[,] Defaults = BuildDefaults();

    private readonly KeyCode[,] codes = (KeyCode[,])Defaults.Clone();
    private StickBindings? sticks;

    /// <summary>Changes with every change of a binding.</summary>
    public int Version { get; private set; }

    public KeyCode this[BindingAction action, BindingSlot slot] => codes[(int)action, (int)slot];

    public static KeyCode Default(BindingAction action, BindingSlot slot) => Defaults[(int)action, (int)slot];

    /// <summary>Whether <paramref name="code"/> can never be bound: back on every screen.</summary>
    public static bool IsReserved(KeyCode code) => code is KeyCode.Escape or KeyCode.GamepadB;

    public static bool IsGamepad(KeyCode code) => code >= KeyCode.GamepadA && code <= KeyCode.GamepadRightTrigger;

    /// <summary>Whether <paramref name="code"/> may go into <paramref name="slot"/>: gamepad buttons into the pad slot, keys and mouse buttons into the others.</summary>
    public static bool Fits(BindingSlot slot, KeyCode code) =>
        code == KeyCode.None || (!IsReserved(code) && Enum.IsDefined(code) && IsGamepad(code) == (slot == BindingSlot.Pad));

    /// <summary>The action <paramref name="code"/> is bound to, other than at (<paramref name="action"/>, <paramref name="slot"/>); null when free.</summary>
    public BindingAction? Holder(KeyCode code, BindingAction? action = null, BindingSlot? slot = null)
    {
        if (code == KeyCode.None)
        {
            return null;
        }

        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                if (codes[a, s] == code && !((int?)action == a && (int?)slot == s))
                {
                    return (BindingAction)a;
                }
            }
        }

        return null;
    }

    /// <summary>Binds <paramref name="code"/> (or <see cref="KeyCode.None"/> to clear); refused, with the action that holds it, when another action has it.</summary>
    public BindResult TryBind(BindingAction action, BindingSlot slot, KeyCode code)
    {
        if (!Fits(slot, code))
        {
            return new BindResult(false, null);
        }

        if (Holder(code, action, slot) is { } holder)
        {
            return new BindResult(false, holder);
        }

        Put(action, slot, code);
        return new BindResult(true, null);
    }

    /// <summary>Every binding back to its default.</summary>
    public void ResetToDefaults()
    {
        Array.Copy(Defaults, codes, Defaults.Length);
        Changed();
    }

    /// <summary>Whether a code of <paramref name="action"/> went down this frame.</summary>
    public bool WasPressed(InputState input, BindingAction action)
    {
        for (var s = 0; s < SlotCount; s++)
        {
            if (codes[(int)action, s] is var code and not KeyCode.None && input.WasPressed(code))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The move and aim bindings as the sticks read them; made again only after a change.</summary>
    public StickBindings Sticks => sticks ??= new StickBindings(
        Codes(BindingAction.MoveUp), Codes(BindingAction.MoveDown), Codes(BindingAction.MoveLeft), Codes(BindingAction.MoveRight),
        this[BindingAction.AimHold, BindingSlot.Key] is var aim and not KeyCode.None ? aim : this[BindingAction.AimHold, BindingSlot.AltKey]);

    internal void Put(BindingAction action, BindingSlot slot, KeyCode code)
    {
        codes[(int)action, (int)slot] = code;
        Changed();
    }

    private KeyCode[] Codes(BindingAction action)
    {
        var list = new List<KeyCode>(SlotCount);
        for (var s = 0; s < SlotCount; s++)
        {
            if (codes[(int)action, s] is var code and not KeyCode.None)
            {
                list.Add(code);
            }
        }

        return list.ToArray();
    }

    private void Changed()
    {
        sticks = null;
        Version++;
    }

    private static KeyCode[,] BuildDefaults()
    {
        var table = new KeyCode[ActionCount, SlotCount];
        void Set(BindingAction action, KeyCode key, KeyCode alt, KeyCode pad)
        {
            table[(int)action, (int)BindingSlot.Key] = key;
            table[(int)action, (int)BindingSlot.AltKey] = alt;
            table[(int)action, (int)BindingSlot.Pad] = pad;
        }

        Set(BindingAction.MoveUp, KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadDpadUp);
        Set(BindingAction.MoveDown, KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadDpadDown);
        Set(BindingAction.MoveLeft, KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadDpadLeft);
        Set(BindingAction.MoveRight, KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadDpadRight);
        Set(BindingAction.AimHold, KeyCode.Mouse0, KeyCode.None, KeyCode.None);
        Set(BindingAction.Build1, KeyCode.Alpha1, KeyCode.None, KeyCode.GamepadX);
        Set(BindingAction.Build2, KeyCode.Alpha2, KeyCode.None, KeyCode.GamepadY);
        Set(BindingAction.Build3, KeyCode.Alpha3, KeyCode.None, KeyCode.GamepadRightBumper);
        Set(BindingAction.Retreat, KeyCode.R, KeyCode.None, KeyCode.GamepadBack);
        Set(BindingAction.Pause, KeyCode.P, KeyCode.None, KeyCode.GamepadStart);
        Set(BindingAction.Screenshot, KeyCode.F12, KeyCode.None, KeyCode.None);
        Set(BindingAction.FullScreen, KeyCode.F11, KeyCode.None, KeyCode.None);
        Set(BindingAction.DebugOverlay, KeyCode.F3, KeyCode.None, KeyCode.None);
        return table;
    }
}
