/*
 * Runs a building that turns, thinks and regenerates in place, and drives an optional spawner on
 * its own object. The spawner is looked up at creation, started by Init after the base entity is
 * set up, and stepped last in each tick.
 */
using Game.Main;
namespace Game.Combat;

/// <summary>A building: does not walk; may carry a spawner that produces ever stronger units.</summary>
public class EntityBuild : EntityBase
{
    public bool IscCreate;
    public EntityBuildCreate? EBC;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IscCreate)
        {
            EBC = GetComponent<EntityBuildCreate>()
                ?? throw new InvalidOperationException($"Building '{ID}' spawns units but its object has no {nameof(EntityBuildCreate)}.");
        }
    }

    public override void Init(string ID, UnitId UID)
    {
        base.Init(ID, UID);
        if (IscCreate)
        {
            EBC!.Init();
        }
    }

    public override void VSMove()
    {
        if (!IsControl || IscDie)
        {
            return;
        }

        if (!IscFreeze && IscRotate)
        {
            RotateRealize();
            RotateTrans();
        }

        ResetTrans();
        VSMoveETs();
        VSMoveRepair();
        if (IscCreate)
        {
            // A dead or uncontrolled building has already returned, so its spawner stops too; a
            // frozen one still spawns.
            EBC!.VSMove();
        }
    }
}
