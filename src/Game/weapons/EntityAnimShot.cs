using System.Numerics;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>A muzzle part that kicks back when it fires.</summary>
/// <remarks>
/// <see cref="type"/>, <see cref="move"/>, <see cref="time1"/> and <see cref="time2"/> are template
/// values; the kick uses the tween library's default ease. A move kick works on the local
/// position, a turn kick on the local Euler angles, each from the rest value it had on first
/// activation.
/// </remarks>
public class EntityAnimShot : Component
{
    public EntityAnimShotType type;
    public Vector3 move;
    public Vector3 orig;
    public float time1;
    public float time2;

    private bool atRest;
    private Sequence kick;

    public float times => time1 + time2;

    protected override void OnFirstActivate() => RecordRest();

    /// <summary>Kicks to <see cref="move"/> and back to <see cref="orig"/>, cutting short a kick still running.</summary>
    public void Play()
    {
        RecordRest();
        // PERF: a muzzle part is tweened only by its kicks, so stopping the last one stops every
        // tween on it without a search through all the tweens of the fight.
        var next = Tweening.Sequence();
        kick.Kill();
        kick = next;
        kick.SetTarget(Transform);
        if (type == EntityAnimShotType.Rotate)
        {
            kick.Append(Transform.LocalRotate(move, time1));
            kick.Append(Transform.LocalRotate(orig, time2));
        }
        else
        {
            kick.Append(Transform.LocalMove(move, time1));
            kick.Append(Transform.LocalMove(orig, time2));
        }
    }

    /// <summary>Once per object: a shot fired before the first activation must not kick from a zero rest value.</summary>
    private void RecordRest()
    {
        if (atRest)
        {
            return;
        }

        atRest = true;
        orig = type == EntityAnimShotType.Rotate ? Transform.LocalEulerAngles : Transform.LocalPosition;
        move = orig + move;
    }
}
