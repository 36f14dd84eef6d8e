namespace Game.Combat;

/// <summary>Kind of recoil kick: a move or a turn.</summary>
public enum EntityAnimShotType
{
    PI = 0,
    Rotate = 1,
}
