using Game.Main;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// A boss assembled from parts that are entities of their own: they join the boss's camp when it
/// starts, share every buff it is given, and die with it. The boss and its parts stay on the
/// field as wrecks.
/// </summary>
public class EntityModuleBoss : EntityBase
{
    /// <summary>Buffs are always shared with the parts; nothing reads this.</summary>
    public bool IscShareBuff = true;

    /// <summary>The branch that holds the boss's own weapon mounts; the parts' weapons belong to the parts.</summary>
    public Transform? WeaponTF;
    public List<EntityBase> EntityModules = new();
    public EntityModuleCrawler[] EntityMCrawlers = [];
    public MeshRenderer[] RendersDie = [];
    public Material? MatDie;

    protected override void CollectMounts(List<EntityAttackBase> mounts) => WeaponTF?.SceneObject.GetComponentsInChildren(mounts, includeInactive: true);

    protected override void OnCreate()
    {
        base.OnCreate();
        var crawlers = new List<EntityModuleCrawler>();
        SceneObject.GetComponentsInChildren(crawlers, includeInactive: true);
        EntityMCrawlers = crawlers.ToArray();
        EntityModules = new List<EntityBase>();
        SceneObject.GetComponentsInChildren(EntityModules, includeInactive: true);
        EntityModules.RemoveAt(0);
        var partsKind = RunRecord.PartsOf(ID);
        for (var i = 0; i < EntityModules.Count; i++)
        {
            if (EntityModules[i] is EntityModule part)
            {
                part.KillKind = partsKind;
            }
        }
    }

    /// <summary>Starts the boss, then every part in the boss's camp with a unit id of its own.</summary>
    public override void Init(string ID, UnitId UID)
    {
        base.Init(ID, UID);
        for (var i = 0; i < EntityModules.Count; i++)
        {
            var part = EntityModules[i];
            part.CampType = CampType;
            part.InitPref();
        }

        for (var i = 0; i < EntityMCrawlers.Length; i++)
        {
            EntityMCrawlers[i].Init();
        }
    }

    /// <summary>The same record goes into the boss's list and every part's.</summary>
    public override void AddBuff(BuffBase buff)
    {
        base.AddBuff(buff);
        for (var i = 0; i < EntityModules.Count; i++)
        {
            EntityModules[i].AddBuff(buff);
        }
    }

    /// <summary>Dies once, takes every part with hit points of its own with it and stops the chain; shared parts stay.</summary>
    /// <remarks>
    /// It leaves the fight's income multiplier alone: only a plain entity flagged as a boss raises
    /// it when it dies, so the module bosses of the levels bring no boss bonus to the income.
    /// </remarks>
    public override void OrderDie()
    {
        if (IscDie)
        {
            return;
        }

        Wreckage.Fall(this, ID, RendersDie, MatDie);
        for (var i = 0; i < EntityModules.Count; i++)
        {
            EntityModules[i].OrderDie();
        }

        for (var i = 0; i < EntityMCrawlers.Length; i++)
        {
            EntityMCrawlers[i].Recycle();
        }
    }

    /// <summary>Gives the parts the hit points of the buffs they were given, as the spawner does for the boss.</summary>
    internal void FillParts()
    {
        for (var i = 0; i < EntityModules.Count; i++)
        {
            var part = EntityModules[i];
            part.DataHPNow = part.DataHP;
        }
    }
}
