namespace Game.Net;

/// <summary>The icon of a message record.</summary>
public enum MessageHeadType
{
    Exp = 0,
    Attack = 1,
    Good = 2,
    Gift = 3,
    Day = 4,
    Rmb = 5,
}
