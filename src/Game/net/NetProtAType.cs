namespace Game.Net;

/// <summary>Protocol area of a wire record.</summary>
public enum NetProtAType
{
    System = 0,
    Account = 1,

    /// <summary>Lockstep orders: ProtB is the key frame.</summary>
    Combat = 2,
    Good = 3,
    Active = 4,
    Room = 5,
}
