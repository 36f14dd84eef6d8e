using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The upgrade pool of the level-up choice. Its entries come in groups of five, the fifth of each
/// group (positions 4, 9, 14, ...) being that group's top grade. The entries are shared records:
/// nothing here or in the choice ever changes one.
/// </summary>
/// <remarks>
/// Beside the pool the component carries one buff-shaped record of its own, which the pool's
/// clearing operations reset; the choice never reads it.
/// </remarks>
public class ToolPlayerUpgradeData : Component
{
    public const int GroupSize = 5;

    public List<BuffBase> BuffList = new();
    public float Attack = 1f;
    public float HP = 1f;
    public float Speed = 1f;
    public float HPR = 1f;
    public float Exp;
    public float ExpRange;
    public float AttackRange = 1f;
    public float AttackPrec = 1f;
    public float AttackAmmoTime = 1f;
    public float AttackAmmoIntarval = 1f;
    public float AttackValue;
    public float HPValue;
    public float SpeedValue;
    public float HPRValue;
    public float AttackAmmoNumberValue;
    public int UAVNumber;
    public string? UAVID;
    public int OAFNumber;
    public string? OAFID;
    public int PlayerResource1;
    public int AttackShotPointNumber;
    public string Info = "Buff.Default";

    /// <summary>Any entry of the pool, each equally likely.</summary>
    public BuffBase GetRandomBuff()
    {
        if (BuffList.Count == 0)
        {
            throw new InvalidOperationException($"The upgrade pool on '{Name}' is empty; a level-up offer needs at least one upgrade.");
        }

        return BuffList[Random.Range(0, BuffList.Count)];
    }

    /// <summary>The top grade of a random group.</summary>
    public BuffBase GetRandomBuffx5()
    {
        var groups = BuffList.Count / GroupSize;
        if (groups == 0)
        {
            throw new InvalidOperationException($"The upgrade pool on '{Name}' holds {BuffList.Count} upgrades; a top-grade offer needs a whole group of {GroupSize}.");
        }

        return BuffList[GroupSize * Random.Range(0, groups) + GroupSize - 1];
    }

    public void RemoveBuffOfLast(int index) => BuffList.RemoveAt(index);

    public void Clear()
    {
        Attack = 0f;
        HP = 0f;
        Speed = 0f;
        HPR = 0f;
        AttackValue = 0f;
        HPValue = 0f;
        SpeedValue = 0f;
        HPRValue = 0f;
        AttackAmmoNumberValue = 0f;
    }

    public void ClearAll()
    {
        Clear();
        BuffList.Clear();
    }

    private static Platform.Randomness.GlobalRandom Random => GameRuntime.Current.Random;
}
