using Game.Settings;
using Platform.Input;

namespace Game.Tool;

/// <summary>
/// The keyboard, mouse and gamepad bindings. <see cref="Bindings"/> is the table every screen
/// reads (the player's, from the settings); the fields below are the fight's fixed names for the
/// camera and editor keys, which no step reads.
/// </summary>
public class InputSystem : Singleton<InputSystem>
{
    /// <summary>The binding table of the running game, the player's rebinding included; it exists before and between fights.</summary>
    public static BindingTable Bindings => GameSettings.Current.Bindings;

    public KeyCode mouseDownLeft = KeyCode.Mouse0;
    public KeyCode mouseDownRight = KeyCode.Mouse1;
    public KeyCode cameraMove = KeyCode.Mouse2;
    public KeyCode cameraXk = KeyCode.Mouse0;
    public KeyCode cameraRotate = KeyCode.LeftControl;
    public KeyCode playerUp = KeyCode.W;
    public KeyCode playerDown = KeyCode.S;
    public KeyCode playerLeft = KeyCode.A;
    public KeyCode playerRight = KeyCode.D;
    public KeyCode playerRun = KeyCode.LeftShift;
    public KeyCode playerJump = KeyCode.Space;
    public KeyCode MapEdit = KeyCode.M;
    public KeyCode DevSystem = KeyCode.V;
    public KeyCode UnitCardControl = KeyCode.H;
}
