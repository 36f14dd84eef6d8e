using Game.Combat;
using static Game.Combat.BuffLevel;

namespace Game.Content;

/// <summary>
/// The level-up upgrades, one group of five per theme, grades rising to the group's top grade
/// last. Balancing is editing this table.
/// </summary>
/// <remarks>
/// Design: a fight gives some fifteen level-ups, two picks each, so a plain pick is worth a few
/// per cent and compounds; the top grade of a theme is worth about three plain picks and turns
/// up whenever the rare all-top-grade offer is drawn. Each theme's grades are spaced so that
/// the colour alone tells the player how good a pick is. Reductions (shot interval, reload,
/// spread) stay small because they compound towards zero. Barrels only widen ships whose first
/// mount fires from computed offsets, so every barrel upgrade also carries a damage share and is
/// never a dead pick. Experience comes in whole points per orb, so its upgrades come in halves
/// and wholes: two halves make a whole point more.
/// </remarks>
public static class UpgradePool
{
    /// <summary>Escort drone kind brought by the drone upgrades.</summary>
    public const string DroneID = SupportTable.DroneID;

    /// <summary>Allied unit kind summoned by the reinforcement upgrades.</summary>
    public const string AllyID = SupportTable.AllyID;

    /// <summary>A fresh copy of the pool; every panel gets its own list of its own records.</summary>
    public static List<BuffBase> Create() => new()
    {
        Up(Level1, "Upgrade.Damage1", attack: 0.06f),
        Up(Level2, "Upgrade.Damage2", attack: 0.10f),
        Up(Level3, "Upgrade.Damage3", attack: 0.15f),
        Up(Level4, "Upgrade.Damage4", attack: 0.20f, attackValue: 1f),
        Up(Level5, "Upgrade.Damage5", attack: 0.30f, attackValue: 3f),

        Up(Level1, "Upgrade.Armour1", hp: 0.08f),
        Up(Level2, "Upgrade.Armour2", hp: 0.12f),
        Up(Level3, "Upgrade.Armour3", hp: 0.15f, hpValue: 20f),
        Up(Level4, "Upgrade.Armour4", hp: 0.20f, hpValue: 40f),
        Up(Level5, "Upgrade.Armour5", hp: 0.35f, hpValue: 80f),

        Up(Level1, "Upgrade.Engine1", speed: 0.05f),
        Up(Level2, "Upgrade.Engine2", speed: 0.08f),
        Up(Level3, "Upgrade.Engine3", speed: 0.10f, speedValue: 1f),
        Up(Level4, "Upgrade.Engine4", speed: 0.14f, speedValue: 2f),
        Up(Level5, "Upgrade.Engine5", speed: 0.20f, speedValue: 3f),

        Up(Level1, "Upgrade.Repair1", hprValue: 1f),
        Up(Level2, "Upgrade.Repair2", hpr: 0.15f, hprValue: 1f),
        Up(Level3, "Upgrade.Repair3", hpr: 0.20f, hprValue: 2f),
        Up(Level4, "Upgrade.Repair4", hpr: 0.30f, hprValue: 3f),
        Up(Level5, "Upgrade.Repair5", hpr: 0.50f, hprValue: 5f),

        Up(Level1, "Upgrade.Magazine1", ammoNumberValue: 2f),
        Up(Level2, "Upgrade.Magazine2", ammoTime: 0.08f),
        Up(Level3, "Upgrade.Magazine3", ammoNumberValue: 4f, ammoTime: 0.05f),
        Up(Level4, "Upgrade.Magazine4", ammoNumberValue: 6f, ammoTime: 0.10f),
        Up(Level5, "Upgrade.Magazine5", ammoNumberValue: 10f, ammoTime: 0.15f),

        Up(Level1, "Upgrade.FireRate1", ammoInterval: 0.04f),
        Up(Level2, "Upgrade.FireRate2", ammoInterval: 0.06f),
        Up(Level3, "Upgrade.FireRate3", ammoInterval: 0.08f),
        Up(Level4, "Upgrade.FireRate4", ammoInterval: 0.10f, attack: 0.05f),
        Up(Level5, "Upgrade.FireRate5", ammoInterval: 0.15f, attack: 0.08f),

        Up(Level1, "Upgrade.Aim1", attackRange: 0.05f),
        Up(Level2, "Upgrade.Aim2", attackPrec: 0.10f),
        Up(Level3, "Upgrade.Aim3", attackRange: 0.08f, attackPrec: 0.10f),
        Up(Level4, "Upgrade.Aim4", attackRange: 0.12f, attackPrec: 0.15f),
        Up(Level5, "Upgrade.Aim5", attackRange: 0.20f, attackPrec: 0.25f),

        Up(Level1, "Upgrade.Drones1", uavNumber: 1),
        Up(Level2, "Upgrade.Drones2", uavNumber: 1, attack: 0.03f),
        Up(Level3, "Upgrade.Drones3", uavNumber: 2),
        Up(Level4, "Upgrade.Drones4", uavNumber: 2, attack: 0.05f),
        Up(Level5, "Upgrade.Drones5", uavNumber: 4),

        Up(Level1, "Upgrade.Allies1", oafNumber: 1),
        Up(Level2, "Upgrade.Allies2", oafNumber: 2),
        Up(Level3, "Upgrade.Allies3", oafNumber: 3),
        Up(Level4, "Upgrade.Allies4", oafNumber: 5),
        Up(Level5, "Upgrade.Allies5", oafNumber: 8),

        Up(Level1, "Upgrade.Barrels1", shotPoints: 1, attack: 0.03f),
        Up(Level2, "Upgrade.Barrels2", shotPoints: 1, attack: 0.05f),
        Up(Level3, "Upgrade.Barrels3", shotPoints: 2, attack: 0.05f),
        Up(Level4, "Upgrade.Barrels4", shotPoints: 2, attack: 0.08f),
        Up(Level5, "Upgrade.Barrels5", shotPoints: 3, attack: 0.12f),

        Up(Level1, "Upgrade.Pickup1", expRange: 1f),
        Up(Level2, "Upgrade.Pickup2", exp: 0.5f),
        Up(Level3, "Upgrade.Pickup3", expRange: 2f, exp: 0.5f),
        Up(Level4, "Upgrade.Pickup4", expRange: 3f, exp: 1f),
        Up(Level5, "Upgrade.Pickup5", expRange: 5f, exp: 1f),

        Up(Level1, "Upgrade.Coins1", coins: 30),
        Up(Level2, "Upgrade.Coins2", coins: 50),
        Up(Level3, "Upgrade.Coins3", coins: 80),
        Up(Level4, "Upgrade.Coins4", coins: 120),
        Up(Level5, "Upgrade.Coins5", coins: 200),
    };

    /// <summary>An upgrade, named by its key in the language tables ("title：description"): every multiplier is a fractional change, so the ones left out are 0, not the record's 1.</summary>
    private static BuffBase Up(
        BuffLevel level,
        string info,
        float attack = 0f,
        float hp = 0f,
        float speed = 0f,
        float hpr = 0f,
        float exp = 0f,
        float expRange = 0f,
        float attackRange = 0f,
        float attackPrec = 0f,
        float ammoTime = 0f,
        float ammoInterval = 0f,
        float attackValue = 0f,
        float hpValue = 0f,
        float speedValue = 0f,
        float hprValue = 0f,
        float ammoNumberValue = 0f,
        int uavNumber = 0,
        int oafNumber = 0,
        int coins = 0,
        int shotPoints = 0) => new()
    {
        buffLevel = level,
        Info = info,
        Attack = attack,
        HP = hp,
        Speed = speed,
        HPR = hpr,
        Exp = exp,
        ExpRange = expRange,
        AttackRange = attackRange,
        AttackPrec = attackPrec,
        AttackAmmoTime = ammoTime,
        AttackAmmoIntarval = ammoInterval,
        AttackValue = attackValue,
        HPValue = hpValue,
        SpeedValue = speedValue,
        HPRValue = hprValue,
        AttackAmmoNumberValue = ammoNumberValue,
        UAVNumber = uavNumber,
        UAVID = uavNumber > 0 ? DroneID : null,
        OAFNumber = oafNumber,
        OAFID = oafNumber > 0 ? AllyID : null,
        PlayerResource1 = coins,
        AttackShotPointNumber = shotPoints,
    };
}
