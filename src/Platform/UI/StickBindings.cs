using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Which keys push the move stick and which button aims the attack stick at the cursor. The
/// game hands its own binding table over; each direction takes any number of keys.
/// </summary>
public sealed class StickBindings
{
    public StickBindings(KeyCode[] up, KeyCode[] down, KeyCode[] left, KeyCode[] right, KeyCode aim)
    {
        Up = Require(up, nameof(up));
        Down = Require(down, nameof(down));
        Left = Require(left, nameof(left));
        Right = Require(right, nameof(right));
        Aim = aim;
    }

    /// <summary>WASD and the arrow keys move, the left mouse button aims.</summary>
    public static StickBindings Default { get; } = new(
        [KeyCode.W, KeyCode.UpArrow],
        [KeyCode.S, KeyCode.DownArrow],
        [KeyCode.A, KeyCode.LeftArrow],
        [KeyCode.D, KeyCode.RightArrow],
        KeyCode.Mouse0);

    public KeyCode[] Up { get; }

    public KeyCode[] Down { get; }

    public KeyCode[] Left { get; }

    public KeyCode[] Right { get; }

    /// <summary>Held outside the UI, this button points the attack stick from the ship toward the cursor.</summary>
    public KeyCode Aim { get; }

    private static KeyCode[] Require(KeyCode[] keys, string direction) =>
        keys ?? throw new ArgumentNullException(direction, $"The stick binding '{direction}' needs a key list (it may be empty).");
}
