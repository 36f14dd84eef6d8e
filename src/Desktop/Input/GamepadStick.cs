using System.Numerics;
using Platform.Input;

namespace Desktop.Input;

/// <summary>A raylib stick reading as the game wants it: Y up (raylib's points down), dead zone applied.</summary>
internal static class GamepadStick
{
    public static Vector2 FromAxes(float x, float y) => StickDeadZone.Apply(new Vector2(x, -y));
}
