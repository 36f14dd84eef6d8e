namespace Game.Combat;

/// <summary>Camp table vocabulary.</summary>
public enum CampDataType
{
    CampID = 0,
    CampColor = 1,
    CampTeam = 2,
    Camp = 3,
}
