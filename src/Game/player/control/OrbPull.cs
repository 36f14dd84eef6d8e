using Game.UI;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>Experience orbs: the pick-up query on every sixth frame, the pull to the ship, the level step on arrival.</summary>
internal sealed class OrbPull
{
    private readonly PlayerControl control;
    private readonly Action<object> orbArrived;

    /// <summary>Frame counter of the pick-up query; starts at 0 once, not per fight.</summary>
    public int TimerExp;

    public OrbPull(PlayerControl control)
    {
        this.control = control;
        orbArrived = OnOrbArrived;
    }

    /// <summary>Counts the frame; every <see cref="PlayerControl.ExpQueryFrames"/> + 1 frames asks for the orbs near a live ship.</summary>
    public void OnFrame(EntityBase? liveShip)
    {
        TimerExp++;
        if (TimerExp > PlayerControl.ExpQueryFrames)
        {
            TimerExp = 0;
            if (liveShip != null)
            {
                UnitSystem.Instance.OrderGetEXP(liveShip.Transform.Position, PlayerControl.PlayerExpRange);
            }
        }
    }

    /// <summary>Pulls an orb to where <paramref name="ship"/> is now.</summary>
    public void Pull(Transform obj, EntityBase ship)
    {
        obj.SceneObject.Tag = nameof(TagEnum.Run);
        obj.Move(ship.Transform.Position, PlayerControl.OrbPullSeconds).OnComplete(orbArrived, obj);
    }

    private void OnOrbArrived(object state)
    {
        var orb = (Transform)state;
        orb.SceneObject.Tag = nameof(TagEnum.Idle);
        if (control.AddLevel())
        {
            UISystem.UCM?.CPUC?.OnShow(true);
        }

        EntitySystem.PushExp(orb.SceneObject);
    }
}
