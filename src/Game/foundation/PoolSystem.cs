using System.Collections;
using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>
/// One pool per resource path (the exact string): returned objects are handed out again, first
/// in first out, before anything new is copied from a template. Pools never destroy objects.
/// </summary>
/// <remarks>
/// The hub switches the service on once at start-up and recycles it for every fight, so from the
/// first fight on its <see cref="Singleton{T}.IsControl"/> reads false; getting and returning do
/// not depend on the switch, delayed returns do.
/// </remarks>
public class PoolSystem : Singleton<PoolSystem>
{
    public const string PoolRootName = "pool";

    /// <summary>Logged when a background load finds nothing to hand out.</summary>
    public const string NoObjectError = "无对象";

    public Dictionary<string, PoolData> poolDict = new(StringComparer.Ordinal);

    /// <summary>The pool root in the scene that was current when it was made; none until the first return.</summary>
    public SceneObject? poolObj;

    private readonly Dictionary<string, int> copiesMade = new(StringComparer.Ordinal);

    /// <summary>Copies built ahead for the fight to come, handed out only when a pool is empty; a recycle discards them.</summary>
    public PoolReserve Reserves { get; } = new();

    /// <summary>Per path, the copies <see cref="GetObj"/> had to make (or take from the reserve) since the last recycle: what a fight needs beyond its pools.</summary>
    public IReadOnlyDictionary<string, int> CopiesMade => copiesMade;

    /// <summary>
    /// The oldest idle object of the path's pool; when there is none, a copy built ahead for the
    /// path, or else a new copy of the template at the path.
    /// </summary>
    public SceneObject GetObj(string path)
    {
        if (poolDict.TryGetValue(path, out var pool) && pool.GetObj() is { } idle)
        {
            return idle;
        }

        CollectionsMarshal.GetValueRefOrAddDefault(copiesMade, path, out _)++;
        return Reserves.Take(path) ?? ResourceSystem.Load<SceneObject>(path);
    }

    /// <summary>
    /// Builds up to <paramref name="budget"/> copies for the paths the fight has needed at least
    /// <paramref name="growing"/> copies of beyond their pools, toward a reserve of that number
    /// divided by <paramref name="divisor"/>; the paths the fight needed first are served first.
    /// </summary>
    /// <returns>The copies built.</returns>
    public int TopUpReserves(int growing, int divisor, int budget)
    {
        var built = 0;
        foreach (var (path, made) in copiesMade)
        {
            if (made < growing)
            {
                continue;
            }

            var missing = Math.Min((made / divisor) - Reserves.Count(path), budget - built);
            if (missing > 0)
            {
                Reserves.Fill(path, missing);
                built += missing;
                if (built == budget)
                {
                    break;
                }
            }
        }

        return built;
    }

    /// <summary>
    /// Hands out an idle object at once, or loads a new copy in the background, names it after the
    /// path and hands it out then; when nothing was loaded, logs the error and does not call back.
    /// </summary>
    public void GetObjAsyn(string path, Action<SceneObject> action)
    {
        if (poolDict.TryGetValue(path, out var pool) && pool.GetObj() is { } idle)
        {
            action(idle);
            return;
        }

        ResourceSystem.LoadAsyn<SceneObject>(path, loaded =>
        {
            if (loaded == null)
            {
                GameRuntime.Current.Log.Error(NoObjectError);
                return;
            }

            loaded.Name = path;
            action(loaded);
        });
    }

    /// <summary>The sound clip at <paramref name="path"/>, from the packed store on every call (clips are not pooled).</summary>
    public AudioClip GetAudioClip(string path) => ResourceSystem.Load<AudioClip>(path);

    /// <summary>Returns <paramref name="obj"/> to the pool of <paramref name="path"/>: inactive, under the pool's group object.</summary>
    public void PushObj(string path, SceneObject obj)
    {
        if (poolObj == null || poolObj.IsDestroyed)
        {
            poolObj = new SceneObject(PoolRootName);
        }

        if (poolDict.TryGetValue(path, out var pool) && !pool.IsGone)
        {
            pool.PushObj(obj);
            return;
        }

        // Every copy of the path that exists or waits in the reserve may come back at once: the
        // pool holds room for them all from its first return, so returns never grow it.
        poolDict[path] = new PoolData(obj, poolObj, copiesMade.GetValueOrDefault(path) + Reserves.Count(path));
    }

    /// <summary>Returns the object after <paramref name="time"/> seconds of scaled time, only if the service reads as on then.</summary>
    public void PushObjWait(string path, SceneObject obj, float time) => StartRoutine(PushAfter(path, obj, time));

    /// <summary>Switches off and forgets every pool and the root (their objects stay in the scene) and drops pending delayed returns.</summary>
    public override void Recycle()
    {
        base.Recycle();
        foreach (var pool in poolDict.Values)
        {
            pool.poolList.Clear();
        }

        poolDict.Clear();
        poolObj = null;
        Reserves.Clear();
        copiesMade.Clear();
        StopAllRoutines();
    }

    private IEnumerator PushAfter(string path, SceneObject obj, float time)
    {
        yield return new Platform.Routines.WaitSeconds(time);
        if (IsControl)
        {
            PushObj(path, obj);
        }
    }
}
