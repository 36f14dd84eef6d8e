namespace Game.Combat;

/// <summary>Camp of an entity; the player is <see cref="Player1"/>. Only 0 to 4 have registry lists.</summary>
public enum EntityCampType
{
    Null = 0,
    Player1 = 1,
    Player2 = 2,
    Player3 = 3,
    Player4 = 4,
    Player5 = 5,
    Player6 = 6,
    Player7 = 7,
    Player8 = 8,
}
