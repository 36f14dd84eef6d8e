using Platform.Events;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>
/// A one-shot set piece: shows and hides objects, restarts effects, plays animations, switches
/// rigid bodies, runs its event list, and then removes its own object, so it runs once.
/// </summary>
public class FunctionEasyEvent : Component
{
    /// <summary>Seconds after the shown objects are hidden again at which the object goes.</summary>
    public const float RemoveAfter = 0.1f;

    public EventList EasyEvent = new();

    /// <summary>Seconds the shown objects stay shown (0: they stay); the object is removed this plus <see cref="RemoveAfter"/> later.</summary>
    public float showTimer;

    public SceneObject?[] showObj = [];
    public SceneObject?[] hideObj = [];
    public SceneObject?[] funcObj = [];
    public FunctionType[] funcTypes = [];

    /// <summary>Per entry of <see cref="funcObj"/>: non-zero makes its body kinematic, zero physical.</summary>
    public int[] funcAdds = [];

    public bool isPlayFx;
    public ParticleEffect?[] playFxs = [];
    public bool isPlayAnim;
    public AnimationPlayer?[] playAnims = [];

    public void StartEasyEvent()
    {
        ShowObj();
        HideObj();
        PlayFx();
        PlayAnim();
        RunFunction();
        EasyEvent.Invoke();
        Invoke(() => SceneObject.Destroy(SceneObject), showTimer + RemoveAfter);
    }

    public void ShowObj()
    {
        SetActive(showObj, true);
        if (showTimer > 0f)
        {
            Invoke(HideShowObjTimer, showTimer);
        }
    }

    public void HideObj() => SetActive(hideObj, false);

    public void HideShowObjTimer() => SetActive(showObj, false);

    public void PlayFx()
    {
        if (!isPlayFx)
        {
            return;
        }

        foreach (var fx in playFxs)
        {
            if (fx == null)
            {
                continue;
            }

            fx.Stop();
            fx.Time = 0f;
            fx.Play();
        }
    }

    public void PlayAnim()
    {
        if (!isPlayAnim)
        {
            return;
        }

        foreach (var anim in playAnims)
        {
            anim?.Play();
        }
    }

    public void RunFunction()
    {
        for (var i = 0; i < funcObj.Length; i++)
        {
            if (funcTypes[i] == FunctionType.RigidbodyIsKinematic && RigidBodies.Find(funcObj[i]) is { } body)
            {
                body.IsKinematic = funcAdds[i] != 0;
            }
        }
    }

    internal static void SetActive(SceneObject?[] objs, bool active)
    {
        foreach (var obj in objs)
        {
            obj?.SetActive(active);
        }
    }
}
