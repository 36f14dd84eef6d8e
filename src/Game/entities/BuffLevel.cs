namespace Game.Combat;

/// <summary>Rarity tier of an upgrade.</summary>
public enum BuffLevel
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
    Level4 = 3,
    Level5 = 4,
}
