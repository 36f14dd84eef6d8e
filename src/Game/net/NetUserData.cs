namespace Game.Net;

/// <summary>
/// The signed-in user's identity as the server sent it. The password is held in memory only:
/// nothing logs, shows or stores it, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class NetUserData
{
    private readonly string uid;
    private readonly string userName;
    private readonly string userPW;

    public NetUserData(string _uid, string _name, string _pw)
    {
        uid = _uid;
        userName = _name;
        userPW = _pw;
    }

    public string UID => uid;

    public string UserName => userName;

    public string UserPW => userPW;

    public override string ToString() => $"user {uid} ({userName})";
}
