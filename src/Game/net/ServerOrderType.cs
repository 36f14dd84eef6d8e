namespace Game.Net;

/// <summary>The kind of order a server order record names in its Type field.</summary>
public enum ServerOrderType
{
    Good = 0,
    ReGood = 1,
}
