using Platform.Resources;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The wave director. The combat scene brings it; on creation it fetches the map's wave list and
/// on every fixed step of a running fight lets the waves spawn in list order, holding back every
/// wave behind an unfinished <see cref="CombatEnemyUnit.CreateSequeueType.Append"/> wave. While
/// more enemies than <see cref="SurvivalNumber"/> are alive only the running boss waves go on.
/// </summary>
public class CombatEnemyControl : Singleton<CombatEnemyControl>, IFixedStepHook
{
    public const string WaveListFolder = "OtherCombat/CombatEnemyControlObj/";

    public string MapID = "ID001";
    public CombatEnemyUnit[] CEUs = Array.Empty<CombatEnemyUnit>();

    /// <summary>The crowd waves pause while more enemies than this are alive; boss waves do not.</summary>
    public float SurvivalNumber = 600f;

    public static string WaveListPath(string mapID) => WaveListFolder + mapID;

    protected override void OnCreate()
    {
        base.OnCreate();
        var path = WaveListPath(MapID);
        SceneObject list;
        try
        {
            list = EntitySystem.GetObj(path);
        }
        catch (ResourceNotFoundException e)
        {
            throw new InvalidOperationException($"Map '{MapID}' has no wave list at '{path}'.", e);
        }

        var units = new List<CombatEnemyUnit>();
        list.GetComponentsInChildren(units);
        CEUs = units.ToArray();
    }

    public void OnFixedStep()
    {
        if (!IsControl)
        {
            return;
        }

        // A crowd over the cap holds the crowd waves, but not a boss wave that is running: a boss is
        // one ship, and a horde that never thins would otherwise keep it away for the whole fight.
        var crowded = SurvivalNumber < UnitSystem.GetUnitCount(PlayerControl.ControlCamp, true);

        // PERF: index loop over the map's waves, every fixed step of the fight.
        for (var i = 0; i < CEUs.Length; i++)
        {
            var unit = CEUs[i];
            if (unit.IscFinish)
            {
                continue;
            }

            if (!crowded || unit.EnemyIsBoss)
            {
                unit.VSMove();
            }

            if (unit.createSequeueType == CombatEnemyUnit.CreateSequeueType.Append)
            {
                return;
            }
        }
    }
}
