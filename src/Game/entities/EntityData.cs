/*
 * Holds one unit's figures; hit points start at the maximum, and death and ratio are computed from
 * them on each read.
 */
namespace Game.Combat;

/// <summary>A plain record of one unit's data from the unit data table.</summary>
public class EntityData
{
    public string id;
    public float hp;
    public float hpMax;
    public float def;
    public float spe;
    public EntityType type;

    public EntityData(string ID, float HP, float DF, float SPE, EntityType TYPE)
    {
        id = ID;
        hp = HP;
        hpMax = HP;
        def = DF;
        spe = SPE;
        type = TYPE;
    }

    public string ID => id;

    public float HPMax => hpMax;

    public float Def => def;

    public float SPE => spe;

    public EntityType Type => type;

    public float HP
    {
        get => hp;
        // Only writes through this property are limited: with hpMax 100, writing 130 stores 100
        // and writing -5 stores 0.
        set => hp = Mathc.Limit(value, 0f, hpMax);
    }

    public bool Die => hp <= 0f;

    public float HPRatio => hp / hpMax;
}
