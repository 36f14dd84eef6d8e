using Game.Main;
using Game.Tool;
using Platform.Runtime;

namespace Game.Net;

/// <summary>The user's currency balances as the server keeps them, their check and debit, order records and message records.</summary>
public class ServerSystem : Singleton<ServerSystem>
{
    /// <summary>The currency balances.</summary>
    public DataPacket userData = RmbLedger.Initial();

    private GameRuntime Runtime => OwnRuntime;

    protected override void OnCreate()
    {
        base.OnCreate();
        userData = RmbLedger.Initial();
    }

    public bool JudgeRmb(UserDataType type, float val) => RmbLedger.Judge(userData, type, val, Runtime.Log);

    public void OperationRmb(UserDataType type, float val) => RmbLedger.Operate(userData, type, val, Runtime.Log);

    /// <summary>
    /// Reads an order record's <see cref="ServerOrderDataType.Type"/> field as a <see cref="ServerOrderType"/> name;
    /// the order is not carried out further. A record that does not parse or names no known type is ignored with a log line.
    /// </summary>
    /// <returns>The order's type, or null for an ignored order.</returns>
    public ServerOrderType? Order(string str)
    {
        DataPacket data;
        try
        {
            data = new DataPacket(str, DecodeClass.RecordSeparator, DecodeClass.RecordFieldSeparator);
        }
        catch (TextTableException e)
        {
            Runtime.Log.Warning($"A server order is ignored: {e.Message}");
            return null;
        }

        var field = nameof(ServerOrderDataType.Type);
        if (!data.DataDict.TryGetValue(field, out var name))
        {
            Runtime.Log.Warning($"A server order is ignored: it has no {field} field ({DecodeClass.Show(str)}).");
            return null;
        }

        if (!Enum.GetNames<ServerOrderType>().Contains(name, StringComparer.Ordinal))
        {
            Runtime.Log.Warning($"A server order is ignored: its type {DecodeClass.Show(name)} is none of {string.Join(", ", Enum.GetNames<ServerOrderType>())}.");
            return null;
        }

        return Enum.Parse<ServerOrderType>(name);
    }

    public void OrderGood(DataPacket data)
    {
    }

    public void OrderReGood(DataPacket data)
    {
    }

    public void UpdataUserData()
    {
    }

    /// <summary>A message record: title and text joined to their keys with ".", the icon with ","; "," and ";" in the texts made full-width.</summary>
    public static string CreateMessageStr(string title, string txt, MessageHeadType type) =>
        "Title." + DecodeClass.Replace(title)
        + ";Txt." + DecodeClass.Replace(txt)
        + ";Head," + DecodeClass.Replace("MessageHead/" + type)
        + ";";
}
