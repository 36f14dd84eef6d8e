using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.SceneGraph;

namespace Galleries.Combat;

/// <summary>Starts a gallery's fight clock and places its entities once the hub's services are up.</summary>
internal sealed class GalleryStage : Component
{
    public List<(string ID, Vector3 Point, float Yaw, EntityCampType Camp)> Entities { get; } = new();

    protected override void OnFirstActivate()
    {
        GameControl.Instance.StartGame();
        foreach (var (id, point, yaw, camp) in Entities)
        {
            EntitySystem.CreateEntity(id, point, Rotations.FromEuler(0f, yaw, 0f), camp);
        }
    }
}
