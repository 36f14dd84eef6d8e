using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Function;

/// <summary>Forwards one on-screen stick to player control: its position while held, its release once.</summary>
public class FunctionPlayerMove : FunctionBase
{
    public enum EventType
    {
        Move = 0,
        Attack = 1,
    }

    public EventType eventType;

    /// <summary>Scene objects kept with the stick; no operation reads them.</summary>
    public SceneObject[] Objs = Array.Empty<SceneObject>();

    /// <summary>Reports the stick's position; only a running fight hears it.</summary>
    public void StartEvent(Vector2 move)
    {
        if (!GameControl.IscGameStart || !PlayerControl.IsInitialized)
        {
            return;
        }

        if (eventType == EventType.Move)
        {
            PlayerControl.Instance.OrderPlayerMove(move);
        }
        else
        {
            PlayerControl.Instance.OrderPlayerAttack(move);
        }
    }

    /// <summary>Reports the stick's release; only a running fight hears it.</summary>
    public void StartEventStop()
    {
        if (!GameControl.IscGameStart || !PlayerControl.IsInitialized)
        {
            return;
        }

        if (eventType == EventType.Move)
        {
            PlayerControl.Instance.OrderPlayerStopMove();
        }
        else
        {
            PlayerControl.Instance.OrderPlayerStopAttack();
        }
    }

    /// <summary>Binds the stick's reports to this component and gives the stick the role that keys, mouse and gamepad push.</summary>
    public void Bind(VirtualJoystick stick)
    {
        stick.Role = eventType == EventType.Move ? JoystickRole.Move : JoystickRole.Attack;
        stick.Moved += StartEvent;
        stick.Released += StartEventStop;
    }
}
