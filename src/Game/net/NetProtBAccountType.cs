/*
 * Gives the ProtB codes of records whose ProtA is Account.
 */
namespace Game.Net;

public enum NetProtBAccountType
{
    Sign = 0,
    Login = 1,
}
