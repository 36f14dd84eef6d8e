namespace Game.Combat;

/// <summary>Defence classes of the unit data vocabulary.</summary>
public enum EntityDFType
{
    Qing = 0,
    Zhon = 1,
    Zhong = 2,
    Chao = 3,
}
