using Game.Main;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Combat;

/// <summary>
/// A part of a boss (an armour plate, a turret, an engine): an entity of the boss's camp that can
/// be targeted and shot. A shared part has no hit points of its own and passes all damage to the
/// entity it is mounted on; a part with its own dies on its own, or with its boss, and stays
/// on the field as a smoking wreck. A part with a spawner (a hangar) launches units of its boss's
/// camp while it lives, so shooting it off stops them.
/// </summary>
public class EntityModule : EntityBase
{
    /// <summary>No hit points of its own: damage goes to the nearest entity above it.</summary>
    public bool IscShare;
    public MeshRenderer[] RendersDie = [];
    public Material? MatDie;
    public ParticleEffect? FXDieSmoke;
    public EntityBase? parentEntity;
    public Collider? coll;

    /// <summary>What its death counts as in the run's record: its boss's parts together, else its own id.</summary>
    public string? KillKind;

    /// <summary>Found on creation: the part's own spawner, if it has one.</summary>
    public EntityBuildCreate? EBC;

    protected override void OnCreate()
    {
        base.OnCreate();
        GetCollider();
        EBC = GetComponent<EntityBuildCreate>();
        if (IscShare)
        {
            parentEntity = Transform.Parent?.SceneObject.GetComponentInParent<EntityBase>()
                ?? throw new InvalidOperationException($"Part '{ID}' ({Name}) passes its damage on, but no entity is above it.");
        }
    }

    public override void Init(string ID, UnitId UID)
    {
        base.Init(ID, UID);
        if (coll != null)
        {
            coll.Enabled = true;
        }

        if (EBC != null)
        {
            // Its units fight for whoever the part fights for; the boss sets the camp before it starts its parts.
            EBC.EnemyCamp = CampType;
            EBC.Init();
        }
    }

    /// <summary>A part never walks: it only turns, lets its mounts think, regenerates and, with a spawner, launches.</summary>
    public override void VSMove()
    {
        VSMoveInPlace();
        if (EBC != null && IsControl && !IscDie)
        {
            EBC.VSMove();
        }
    }

    public override void OrderHurt(int value)
    {
        if (IscShare)
        {
            parentEntity!.OrderHurt(value);
            return;
        }

        base.OrderHurt(value);
    }

    /// <summary>A shared part never dies; a part with hit points of its own dies once, drops no orb and stays as a wreck.</summary>
    public override void OrderDie()
    {
        if (IscDie || IscShare)
        {
            return;
        }

        Wreckage.Fall(this, KillKind ?? ID, RendersDie, MatDie);
        if (coll != null)
        {
            coll.Enabled = false;
        }

        FXDieSmoke?.Play();
    }

    /// <summary>Authoring step: every mesh renderer below takes the dead material.</summary>
    public void GetRenders()
    {
        var renders = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(renders, includeInactive: true);
        RendersDie = renders.ToArray();
    }

    /// <summary>Authoring step: the first particle effect below smokes at death.</summary>
    public void GetFX() => FXDieSmoke = SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true);

    public void GetCollider() => coll = SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
}
