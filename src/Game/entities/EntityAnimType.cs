namespace Game.Combat;

/// <summary>State of a weapon mount's auto-targeting; only Idle, Attack and Search occur.</summary>
public enum EntityAnimType
{
    Idle = 0,
    Walk = 1,
    Attack = 2,
    Hurt = 3,
    Die = 4,
    Search = 5,
}
