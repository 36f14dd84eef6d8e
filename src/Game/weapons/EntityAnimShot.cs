using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>A muzzle part that kicks back when it fires.</summary>
public class EntityAnimShot : Component
{
    public EntityAnimShotType type;
    public Vector3 move;
    public Vector3 orig;
    public float time1;
    public float time2;

    public float times => time1 + time2;

    protected override void OnFirstActivate() => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
}
