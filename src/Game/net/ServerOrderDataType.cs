namespace Game.Net;

/// <summary>Fields of a server order record.</summary>
public enum ServerOrderDataType
{
    Type = 0,
    Value = 1,
    Add = 2,
}
