namespace Game.Tool;

/// <summary>Same names and values as the combat effect kinds; effect paths are built from those instead.</summary>
public enum PathDataFxType
{
    Die = 0,
    Shot = 1,
    HitBarrier = 2,
    HitEntity = 3,
    Bar = 4,
}
