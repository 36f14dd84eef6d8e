using Game.Combat;
using Game.Content;
using Game.Function;
using Platform.Audio;
using Platform.Physics;
using Platform.Resources;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Content;

/// <summary>
/// Builds every registered template once and lists what would break in a fight: templates that
/// fail to build, ids that lead nowhere (a weapon's projectile, hit effect or shot sound, a death
/// effect, a spawner's or a wave's unit), boss parts without a collider, weapons without a muzzle or that can never fire, colliders on a
/// layer the queries read wrongly, effects that would return to another pool, waves whose
/// strength was never filled or whose boss is no boss; and, for each level given, a wave list
/// that never reaches a boss within the fight's length.
/// </summary>
internal static class ContentCheck
{
    private const string UnitFolder = "Unit/Walk/";

    /// <summary>Seconds of a fight before the energy clock runs out, the HUD's own start value.</summary>
    public const float FightSeconds = 600f;

    private const float StepsPerSecond = 50f;

    public static List<string> Run(ResourceStore store, IEnumerable<string>? levels = null)
    {
        var problems = new List<string>();
        foreach (var level in levels ?? [])
        {
            CheckLevel(store, level, problems);
        }

        foreach (var path in store.TemplatePaths.ToList())
        {
            SceneObject copy;
            try
            {
                copy = store.Instantiate(path);
            }
            catch (Exception e)
            {
                problems.Add($"{path}: does not build: {e.Message}");
                continue;
            }

            var report = new Report(path, problems);
            CheckReturnPath(store, copy, report);
            CheckEntities(store, copy, report);
            CheckWeapons(store, copy, report);
            CheckSpawners(store, copy, report);
            CheckWaves(store, copy, report);
            CheckColliders(copy, report);
            SceneObject.Destroy(copy);
        }

        return problems;
    }

    /// <summary>An effect or wreck goes back to the pool of the path it was taken from, or that pool never refills.</summary>
    private static void CheckReturnPath(ResourceStore store, SceneObject copy, Report report)
    {
        var pushed = copy.GetComponent<FunctionDisplayOfPoolPush>();
        if (report.Path.StartsWith("FX/", StringComparison.Ordinal) || report.Path.StartsWith("Die/", StringComparison.Ordinal))
        {
            if (pushed == null)
            {
                report.Add($"has no {nameof(FunctionDisplayOfPoolPush)} on its root to return it to its pool");
            }
            else if (pushed.Path != report.Path)
            {
                report.Add($"returns itself to '{pushed.Path}' instead of its own pool");
            }
        }
        else if (pushed != null && !store.IsTemplate(pushed.Path))
        {
            report.Add($"returns itself to '{pushed.Path}', where no template is registered");
        }
    }

    private static void CheckEntities(ResourceStore store, SceneObject copy, Report report)
    {
        foreach (var entity in All<EntityBase>(copy))
        {
            RequireTemplate(store, PathData._FX.GetPath(CombatFxType.Die, entity.ID_DieFX), $"death effect id '{entity.ID_DieFX}'", report);
            // A boss's parts carry ids of their own; the template's root carries the id of its path.
            if (entity.SceneObject == copy && report.Path.StartsWith(UnitFolder, StringComparison.Ordinal) && entity.ID != report.Path[UnitFolder.Length..])
            {
                report.Add($"carries the entity id '{entity.ID}', not the id of its path");
            }

            if (entity is EntityModule && entity.GetComponentInChildren<Collider>(includeInactive: true) == null)
            {
                report.Add($"boss part '{entity.Name}' has no collider, so no shot or blast ever finds it");
            }

            if (entity.GetComponent<EntityColliderBase>() == null)
            {
                report.Add($"entity '{entity.Name}' has no {nameof(EntityColliderBase)} on its own object, so its movement never lands");
            }
        }
    }

    private static void CheckWeapons(ResourceStore store, SceneObject copy, Report report)
    {
        foreach (var mount in All<EntityAttackBase>(copy))
        {
            var name = $"weapon '{mount.Name}' ({mount.ID})";
            RequireTemplate(store, PathData._Attack.GetBulletPath(mount.ID), $"{name}: projectile id", report);
            RequireTemplate(store, PathData._FX.GetPath(CombatFxType.HitEntity, mount.ID), $"{name}: hit effect id", report);
            var sound = AudioSystem.ShootPath(mount.ID);
            try
            {
                store.Load<AudioClip>(sound);
            }
            catch (ResourceNotFoundException)
            {
                report.Add($"{name}: no shot sound at '{sound}'");
            }

            var muzzle = mount.EAC;
            if (muzzle.IsDBAPoint ? muzzle.dBAPointNumber < 1 : muzzle.count == 0)
            {
                report.Add($"{name} has no muzzle point");
            }

            // The idle time a mount saves up is capped at interval × offsets, and a shot needs strictly more than one interval.
            if (muzzle.dBAPointNumber < 2)
            {
                report.Add($"{name} can never fire: its volley cap of {muzzle.dBAPointNumber} interval never pays for a shot");
            }

            if (mount.DataSearchRange < mount.dataAttackRange)
            {
                report.Add($"{name} searches {mount.DataSearchRange} but reaches {mount.dataAttackRange}: it never fires beyond its search range");
            }
        }
    }

    private static void CheckSpawners(ResourceStore store, SceneObject copy, Report report)
    {
        foreach (var spawner in All<EntityBuildCreate>(copy))
        {
            RequireTemplate(store, EntitySystem.UnitPath(spawner.EnemyID), $"spawner unit id '{spawner.EnemyID}'", report);
        }
    }

    private static void CheckWaves(ResourceStore store, SceneObject copy, Report report)
    {
        foreach (var wave in All<CombatEnemyUnit>(copy))
        {
            var path = EntitySystem.UnitPath(wave.EnemyID);
            RequireTemplate(store, path, $"wave '{wave.Name}' unit id '{wave.EnemyID}'", report);
            if (wave.EnemyAdds is not { Length: 3 } || wave.EnemyAddValues is not { Length: 3 })
            {
                report.Add($"wave '{wave.Name}' has no strength: its strength arrays were never filled; run the strength generator over the list");
            }

            if (wave.EnemyIsBoss && store.IsTemplate(path) && !IsBoss(store, path))
            {
                report.Add($"wave '{wave.Name}' opens a boss bar for '{wave.EnemyID}', which is no boss");
            }
        }
    }

    private static bool IsBoss(ResourceStore store, string path)
    {
        var copy = store.Instantiate(path);
        var boss = copy.GetComponent<EntityBase>() is { IscBoss: true } or EntityModuleBoss;
        SceneObject.Destroy(copy);
        return boss;
    }

    /// <summary>
    /// A level's list must bring a boss before the energy clock runs out, even when no enemy is
    /// ever killed early: an Append wave holds the waves after it for its spawns and its pause,
    /// a Join wave holds nothing, so a wave starts when the Append waves before it are done.
    /// </summary>
    private static void CheckLevel(ResourceStore store, string level, List<string> problems)
    {
        var path = CombatEnemyControl.WaveListPath(level);
        if (!store.IsTemplate(path))
        {
            problems.Add($"level '{level}': no wave list at '{path}'");
            return;
        }

        var copy = store.Instantiate(path);
        var units = new List<CombatEnemyUnit>();
        copy.GetComponentsInChildren(units);
        var start = 0f;
        float? firstBoss = null;
        foreach (var unit in units)
        {
            if (unit.EnemyIsBoss && unit.EnemyNumber > 0)
            {
                firstBoss ??= start + unit.EnemyInterval / StepsPerSecond;
            }

            if (unit.createSequeueType == CombatEnemyUnit.CreateSequeueType.Append)
            {
                start += unit.EnemyNumber * unit.EnemyInterval / StepsPerSecond + unit.EnemyCreateDelay;
            }
        }

        SceneObject.Destroy(copy);
        if (firstBoss == null)
        {
            problems.Add($"level '{level}': its waves never reach a boss (no boss wave with a boss to spawn)");
        }
        else if (firstBoss > FightSeconds)
        {
            problems.Add($"level '{level}': its first boss comes at {firstBoss:F0} s at the earliest, after the fight's {FightSeconds:F0} s");
        }
    }

    /// <summary>
    /// Area damage reads the entity and barrier layers and expects an entity behind every collider
    /// there; the pick-up query reads the orb layer; the placement ray finds blocks on the entity layer.
    /// </summary>
    private static void CheckColliders(SceneObject copy, Report report)
    {
        foreach (var collider in All<Collider>(copy))
        {
            var layer = (LayerEnum)collider.Layer;
            var where = $"collider on '{collider.Name}' (layer {collider.Layer})";
            if (collider.GetComponentInParent<EntityBase>() != null)
            {
                if (layer is not (LayerEnum.Entity or LayerEnum.Barrier))
                {
                    report.Add($"{where} belongs to an entity but is not on the {LayerEnum.Entity} or {LayerEnum.Barrier} layer");
                }
            }
            else if (collider.GetComponentInParent<EntityEXP>() != null)
            {
                if (layer != LayerEnum.EXP)
                {
                    report.Add($"{where} belongs to an orb but is not on the {LayerEnum.EXP} layer");
                }
            }
            else if (layer is LayerEnum.Entity or LayerEnum.Barrier or LayerEnum.EXP)
            {
                report.Add($"{where} has no entity or orb behind it");
            }

            if (collider.CompareTag(nameof(TagEnum.Barrier)) && layer != LayerEnum.Entity)
            {
                report.Add($"{where} is a building block but not on the {LayerEnum.Entity} layer the placement ray reads");
            }
        }
    }

    private static void RequireTemplate(ResourceStore store, string path, string what, Report report)
    {
        if (!store.IsTemplate(path))
        {
            report.Add($"{what} has no template at '{path}'");
        }
    }

    private static List<T> All<T>(SceneObject copy)
        where T : class
    {
        var found = new List<T>();
        copy.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private readonly record struct Report(string Path, List<string> Problems)
    {
        public void Add(string problem) => Problems.Add($"{Path}: {problem}");
    }
}
