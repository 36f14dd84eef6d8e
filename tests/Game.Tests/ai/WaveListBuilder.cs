using Game.Combat;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Ai;

/// <summary>Wave lists for the preparation tool: a root carrying the tool, with waves on it and below it.</summary>
internal static class WaveListBuilder
{
    public static ToolCombatCreateUnitDatatControl List(string name = "List") => new SceneObject(name).AddComponent<ToolCombatCreateUnitDatatControl>();

    /// <summary>A child object under <paramref name="parent"/> with <paramref name="waves"/> waves on it.</summary>
    public static SceneObject Child(SceneObject parent, string name, int waves = 1)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        for (var i = 0; i < waves; i++)
        {
            child.AddComponent<CombatEnemyUnit>();
        }

        return child;
    }

    /// <summary>One child wave per entry, in order.</summary>
    public static CombatEnemyUnit[] Waves(ToolCombatCreateUnitDatatControl list, int count)
    {
        var waves = new CombatEnemyUnit[count];
        for (var i = 0; i < count; i++)
        {
            waves[i] = Child(list.SceneObject, "Wave" + (i + 1)).GetComponent<CombatEnemyUnit>()!;
        }

        return waves;
    }
}
