namespace Game.Combat;

/// <summary>
/// Modifies an entity's statistics, and also describes one level-up upgrade. Shared by
/// reference: entity lists never copy a record, so changes made by its owner show at once.
/// </summary>
public class BuffBase
{
    public BuffLevel buffLevel = BuffLevel.Level1;
    public float Attack = 1f;
    public float HP = 1f;
    public float Speed = 1f;
    public float HPR = 1f;
    public float Exp = 1f;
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
    public string Info = "";

    public BuffBase()
    {
    }

    /// <summary>The hangar upgrade buff: every saved level above 1 adds 0.2 to its multiplier.</summary>
    public BuffBase(UserData user)
    {
        Attack = user.GetData(UserData.DataType.Attack) * 0.2f + 0.8f;
        HP = user.GetData(UserData.DataType.HP) * 0.2f + 0.8f;
        Speed = user.GetData(UserData.DataType.Speed) * 0.2f + 0.8f;
        HPR = user.GetData(UserData.DataType.HPR) * 0.2f + 0.8f;
        HPRValue = 1f;
        AttackAmmoNumberValue = (Attack - 1f) * 4f;
        Info = "Buff.ShipUpgrade";
    }

    /// <summary>Folds an upgrade into this record; multipliers compound, addends add.</summary>
    /// <param name="add">The upgrade: its multiplier fields are fractional changes.</param>
    /// <param name="offset">Unused; kept for the callers' signature.</param>
    public void Add(BuffBase add, float offset)
    {
        Attack *= 1f + add.Attack;
        HP *= 1f + add.HP;
        Speed *= 1f + add.Speed;
        HPR *= 1f + add.HPR;
        Exp *= 1f + add.Exp;
        AttackRange *= 1f + add.AttackRange;
        AttackPrec *= 1f - add.AttackPrec;
        AttackAmmoTime *= 1f - add.AttackAmmoTime;
        AttackAmmoIntarval *= 1f - add.AttackAmmoIntarval;
        AttackValue += add.AttackValue;
        HPValue += add.HPValue;
        SpeedValue += add.SpeedValue;
        HPRValue += add.HPRValue;
        AttackAmmoNumberValue += add.AttackAmmoNumberValue;
    }
}
