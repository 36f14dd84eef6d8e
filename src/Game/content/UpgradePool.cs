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
        Up(Level1, "火力校准：武器伤害 +6%", attack: 0.06f),
        Up(Level2, "火力增幅：武器伤害 +10%", attack: 0.10f),
        Up(Level3, "高爆弹头：武器伤害 +15%", attack: 0.15f),
        Up(Level4, "聚能弹头：武器伤害 +20%，每发伤害 +1", attack: 0.20f, attackValue: 1f),
        Up(Level5, "歼星火力：武器伤害 +30%，每发伤害 +3", attack: 0.30f, attackValue: 3f),

        Up(Level1, "加厚装甲：生命上限 +8%", hp: 0.08f),
        Up(Level2, "复合装甲：生命上限 +12%", hp: 0.12f),
        Up(Level3, "钛合金舱：生命上限 +15%，再加 20 点", hp: 0.15f, hpValue: 20f),
        Up(Level4, "能量护盾：生命上限 +20%，再加 40 点", hp: 0.20f, hpValue: 40f),
        Up(Level5, "不朽战舰：生命上限 +35%，再加 80 点", hp: 0.35f, hpValue: 80f),

        Up(Level1, "推进调校：航速 +5%", speed: 0.05f),
        Up(Level2, "矢量喷口：航速 +8%", speed: 0.08f),
        Up(Level3, "加力燃烧：航速 +10%，再加 1", speed: 0.10f, speedValue: 1f),
        Up(Level4, "曲速线圈：航速 +14%，再加 2", speed: 0.14f, speedValue: 2f),
        Up(Level5, "跃迁引擎：航速 +20%，再加 3", speed: 0.20f, speedValue: 3f),

        Up(Level1, "维修机器人：每秒修复 +1", hprValue: 1f),
        Up(Level2, "纳米修复：修复效率 +15%，每秒修复 +1", hpr: 0.15f, hprValue: 1f),
        Up(Level3, "自愈合金：修复效率 +20%，每秒修复 +2", hpr: 0.20f, hprValue: 2f),
        Up(Level4, "再生力场：修复效率 +30%，每秒修复 +3", hpr: 0.30f, hprValue: 3f),
        Up(Level5, "生命之核：修复效率 +50%，每秒修复 +5", hpr: 0.50f, hprValue: 5f),

        Up(Level1, "扩容弹匣：弹匣 +2 发", ammoNumberValue: 2f),
        Up(Level2, "快速装填：装填时间 -8%", ammoTime: 0.08f),
        Up(Level3, "双排弹仓：弹匣 +4 发，装填时间 -5%", ammoNumberValue: 4f, ammoTime: 0.05f),
        Up(Level4, "自动供弹：弹匣 +6 发，装填时间 -10%", ammoNumberValue: 6f, ammoTime: 0.10f),
        Up(Level5, "无尽弹链：弹匣 +10 发，装填时间 -15%", ammoNumberValue: 10f, ammoTime: 0.15f),

        Up(Level1, "扳机调校：射击间隔 -4%", ammoInterval: 0.04f),
        Up(Level2, "冷却强化：射击间隔 -6%", ammoInterval: 0.06f),
        Up(Level3, "高速炮机：射击间隔 -8%", ammoInterval: 0.08f),
        Up(Level4, "超频炮机：射击间隔 -10%，武器伤害 +5%", ammoInterval: 0.10f, attack: 0.05f),
        Up(Level5, "暴风连射：射击间隔 -15%，武器伤害 +8%", ammoInterval: 0.15f, attack: 0.08f),

        Up(Level1, "雷达升级：射程 +5%", attackRange: 0.05f),
        Up(Level2, "稳定陀螺：散布 -10%", attackPrec: 0.10f),
        Up(Level3, "远程瞄具：射程 +8%，散布 -10%", attackRange: 0.08f, attackPrec: 0.10f),
        Up(Level4, "火控计算机：射程 +12%，散布 -15%", attackRange: 0.12f, attackPrec: 0.15f),
        Up(Level5, "天眼火控：射程 +20%，散布 -25%", attackRange: 0.20f, attackPrec: 0.25f),

        Up(Level1, "僚机支援：护卫无人机 +1", uavNumber: 1),
        Up(Level2, "僚机编队：护卫无人机 +1，武器伤害 +3%", uavNumber: 1, attack: 0.03f),
        Up(Level3, "双机掩护：护卫无人机 +2", uavNumber: 2),
        Up(Level4, "蜂群协议：护卫无人机 +2，武器伤害 +5%", uavNumber: 2, attack: 0.05f),
        Up(Level5, "无人机母舰：护卫无人机 +4", uavNumber: 4),

        Up(Level1, "呼叫支援：友军 +1", oafNumber: 1),
        Up(Level2, "增援小队：友军 +2", oafNumber: 2),
        Up(Level3, "空投援兵：友军 +3", oafNumber: 3),
        Up(Level4, "防卫军团：友军 +5", oafNumber: 5),
        Up(Level5, "舰队集结：友军 +8", oafNumber: 8),

        Up(Level1, "加装炮管：炮管 +1，武器伤害 +3%", shotPoints: 1, attack: 0.03f),
        Up(Level2, "并联炮管：炮管 +1，武器伤害 +5%", shotPoints: 1, attack: 0.05f),
        Up(Level3, "多管炮组：炮管 +2，武器伤害 +5%", shotPoints: 2, attack: 0.05f),
        Up(Level4, "齐射阵列：炮管 +2，武器伤害 +8%", shotPoints: 2, attack: 0.08f),
        Up(Level5, "毁灭齐射：炮管 +3，武器伤害 +12%", shotPoints: 3, attack: 0.12f),

        Up(Level1, "磁力牵引：拾取范围 +1", expRange: 1f),
        Up(Level2, "经验分析：经验获取 +50%", exp: 0.5f),
        Up(Level3, "引力场：拾取范围 +2，经验获取 +50%", expRange: 2f, exp: 0.5f),
        Up(Level4, "黑洞收集器：拾取范围 +3，经验获取 +100%", expRange: 3f, exp: 1f),
        Up(Level5, "奇点核心：拾取范围 +5，经验获取 +100%", expRange: 5f, exp: 1f),

        Up(Level1, "战地补给：金币 +30", coins: 30),
        Up(Level2, "缴获物资：金币 +50", coins: 50),
        Up(Level3, "走私航线：金币 +80", coins: 80),
        Up(Level4, "星际贸易：金币 +120", coins: 120),
        Up(Level5, "星矿宝藏：金币 +200", coins: 200),
    };

    /// <summary>An upgrade: every multiplier is a fractional change, so the ones left out are 0, not the record's 1.</summary>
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
