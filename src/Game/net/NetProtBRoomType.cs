/*
 * Gives the ProtB codes of Room records; NetUser.ReLoadNetChatListRoom sends ChatList after
 * clearing its list.
 */
namespace Game.Net;

public enum NetProtBRoomType
{
    Create = 0,
    ChatList = 1,
    Chat = 2,
    List = 3,
    Info = 4,
    InfoPlayer = 5,
    Join = 6,
    Quit = 7,
    RandJoin = 8,
    GameVS = 9,
    GameStart = 10,
    Progress = 11,
    LoadComplete = 12,
    GameEnd = 13,
}
