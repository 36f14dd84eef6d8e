using System.Globalization;
using System.Text;
using Game.Content;
using Game.Main;
using Game.Net;
using Platform.Hosting;
using StarVanguard.Bench.FuzzKit;

namespace StarVanguard.Bench.NetFuzz;

/// <summary>What a fuzz run saw; a case that breaks a balance counts as one that threw.</summary>
internal sealed class FuzzReport : FuzzTally
{
    public long Records { get; set; }

    /// <summary>Streams whose reading stopped on a refused length.</summary>
    public int Refused { get; set; }

    /// <summary>Streams that ended inside a record.</summary>
    public int CutShort { get; set; }

    public long OrdersRead { get; set; }

    public long OrdersIgnored { get; set; }

    /// <summary>The most any one case allocated while reading its stream.</summary>
    public long LargestReadAllocation { get; set; }
}

/// <summary>
/// Runs damaged and random byte streams through the record reader and every record it yields
/// through the client's dispatch, the hub's order queue, order records and the balances, on a
/// headless game. Case n of a seed is always the same stream.
/// </summary>
internal static class FuzzRun
{
    public static FuzzReport Run(int count, int seed, Action<int, string>? onCase = null)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions(seed));
        var hub = GameComposition.StartHub();
        var net = host.Create("NetUser").AddComponent<NetUser>();
        var server = host.Create("ServerSystem").AddComponent<ServerSystem>();
        var random = new Random(seed);
        var report = new FuzzReport();
        FuzzLoop.Run(report, count, () => StreamMaker.Make(random), bytes =>
        {
            hub.StartGame();
            foreach (var record in ReadAll(bytes, report))
            {
                Handle(record, hub, net, server, report);
            }
        }, onCase);
        return report;
    }

    private static List<NetModel> ReadAll(byte[] bytes, FuzzReport report)
    {
        var records = new List<NetModel>();
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                records.Add(new NetModel(reader));
            }
        }
        catch (NetRecordException)
        {
            report.Refused++;
        }
        catch (EndOfStreamException)
        {
            report.CutShort++;
        }

        report.LargestReadAllocation = Math.Max(report.LargestReadAllocation, GC.GetAllocatedBytesForCurrentThread() - before);
        report.Records += records.Count;
        return records;
    }

    private static void Handle(NetModel record, GameControl hub, NetUser net, ServerSystem server, FuzzReport report)
    {
        net.TCP_Receive(record);
        hub.NextGameVS(record);
        hub.UpdateNetOrder();

        if (server.Order(record.ProtD) == null)
        {
            report.OrdersIgnored++;
        }
        else
        {
            report.OrdersRead++;
        }

        // The record's text as a balance: a text that is no number must stay as it is, whatever is charged.
        server.userData.DataDict[nameof(UserDataType.CU)] = record.ProtD;
        var parsed = float.TryParse(record.ProtD, NumberStyles.Float, CultureInfo.InvariantCulture, out var balance) && float.IsFinite(balance);
        var enough = server.JudgeRmb(UserDataType.CU, record.ProtC);
        server.OperationRmb(UserDataType.CU, record.ProtC);
        var after = server.userData.GetData(UserDataType.CU);
        if (!parsed && (enough || after != record.ProtD))
        {
            throw new InvalidOperationException($"the balance text {record.ProtD} is no number, yet the check said {enough} and it became {after}");
        }
    }
}
