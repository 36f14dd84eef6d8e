/*
 * Gives the ProtB codes of System records.
 */
namespace Game.Net;

public enum NetProtBSystemType
{
    /// <summary>
    /// Sent as the heartbeat; receiving it zeroes the watchdog's onlineCount.
    /// </summary>
    Oline = 0,
    ChatList = 1,
    Chat = 2,
    Tip = 3,
    Notice = 4,
}
