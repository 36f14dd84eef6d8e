using Game.Net;
using StarVanguard.Bench.NetFuzz;

namespace StarVanguard.Tests.Net;

/// <summary>
/// A short, fixed fuzz run of damaged and random byte streams through the record reader and the
/// order handling; bench/NetFuzz runs the long one. No case may throw, hang or allocate past the cap.
/// </summary>
public sealed class NetFuzzTests
{
    [Fact]
    public async Task DamagedAndRandomStreamsAreReadOrRefusedWithoutThrowingHangingOrAllocatingPastTheCap()
    {
        var report = await Task.Run(() => FuzzRun.Run(count: 3000, seed: 20261224)).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.Take(5)));
        Assert.Equal(3000, report.Count);

        // Every outcome occurs, so the damage reaches the length check, the end of the stream and the handling.
        Assert.True(report.Refused > 0 && report.CutShort > 0 && report.Records > 0 && report.OrdersRead > 0 && report.OrdersIgnored > 0);
        Assert.InRange(report.LargestReadAllocation, 1, 4L * NetModel.MaxTextBytes);
    }
}
