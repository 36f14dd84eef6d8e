namespace Game.Combat;

/// <summary>Kind folder of combat effects.</summary>
public enum CombatFxType
{
    Die = 0,
    Shot = 1,
    HitBarrier = 2,
    HitEntity = 3,
    Bar = 4,
}
