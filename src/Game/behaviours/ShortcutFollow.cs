using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Keeps its object under the player's ship, at the object's own height, while the fight runs.</summary>
public class ShortcutFollow : Component, IFrameHook
{
    public Vector3 target;

    public void OnFrame()
    {
        if (!PlayerControl.IsControl || PlayerControl.PlayerEntity is not { } ship)
        {
            return;
        }

        var position = ship.Transform.Position;
        target = new Vector3(position.X, Transform.Position.Y, position.Z);
        Transform.Position = target;
    }
}
