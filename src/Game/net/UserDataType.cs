namespace Game.Net;

/// <summary>Fields of a user record; CU, AG and AU are the three currency balances.</summary>
public enum UserDataType
{
    UID = 0,
    Name = 1,
    CU = 2,
    AG = 3,
    AU = 4,
}
