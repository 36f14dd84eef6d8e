namespace Game.Tool;

/// <summary>Type of a developer variable.</summary>
public enum VarType
{
    vint = 0,
    vfloat = 1,
    vbool = 2,
    vector3 = 3,
    vstring = 4,
    ventity = 5,
    vitem = 6,
    vbarrite = 7,
}
