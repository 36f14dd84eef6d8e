using Platform.Input;

namespace Game.Tool;

/// <summary>
/// The keyboard and mouse bindings. Nothing reads them yet: play goes through the two on-screen
/// sticks, and the desktop host feeds keys and mouse into the same stick reports.
/// </summary>
public class InputSystem : Singleton<InputSystem>
{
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
