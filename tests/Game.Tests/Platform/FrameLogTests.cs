/*
 * Checks the frame log from writing to figures. Samples go through the writer into a tab-separated
 * file and come back through the reader, which names the line it cannot parse. The statistics then
 * reduce a list of samples to percentiles and counts. File tests work in a temporary directory
 * that is deleted after each test.
 */
using System.Diagnostics;
using Platform.Diagnostics;

namespace StarVanguard.Tests.Platform;

public sealed class FrameLogTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("star-vanguard-framelog-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void EveryFrameWrittenIsReadBackAsItWas()
    {
        // The last row holds the largest long and int values, and the frame numbers jump, so
        // neither width nor gaps may alter a sample.
        FrameSample[] written =
        [
            new(0, 0, 41.125, 30.5, 2.25, 0, 0, 123_456, 0, 0, 0),
            new(1, 41.125, 7.5, 1.5, 3.75, 16.667, 1, 0, 1, 0, 0),
            new(35_999, 600_123.25, 250.001, 0.001, 0, 250.002, 13, long.MaxValue, int.MaxValue, 7, 3),
        ];
        var path = Path.Combine(directory, "frames.tsv");

        // The writer must be disposed before the file is read, so that buffered lines have reached
        // it. Create returns null on failure, and the problem text then becomes the test's failure
        // message.
        using (var log = FrameLogWriter.Create(path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem))
        {
            foreach (var sample in written)
            {
                log.Write(sample);
            }
        }

        using var reader = new StreamReader(path);
        Assert.Equal(written, FrameLogReader.Read(reader));
    }

    [MountFact]
    public void ClosingOnAFullDiskGivesTheReasonInsteadOfThrowing()
    {
        // The mount lies inside the test directory, so it has to be disposed before Dispose
        // deletes that directory; the using declaration sees to this.
        using var mount = ScratchMount.At(Path.Combine(directory, "small"));
        mount.Fill();
        var log = FrameLogWriter.Create(Path.Combine(mount.Folder, "frames.tsv"), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        log.Write(new FrameSample(0, 0, 1, 1, 1, 0, 0, 0, 0, 0, 0));

        // Creating the log and writing a sample succeed here, and the lack of space is reported on
        // closing. A second Close returns null, so the reason is given once.
        Assert.Contains("No space left", log.Close(), StringComparison.Ordinal);
        Assert.Null(log.Close());
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("fifo", "no regular file")]
    [InlineData("missing/frames.tsv", "Could not find")]
    public void APlaceThatTakesNoFileIsRefusedWithTheReason(string place, string reason)
    {
        var path = Path.Combine(directory, place);
        if (place == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (place == "fifo")
        {
            // The pipe must exist before Create looks at the path, hence the wait. The "missing"
            // row needs no setup, as its parent folder is simply absent.
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }

        Assert.Null(FrameLogWriter.Create(path, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("frame\tat_ms\n", "line 1 is not the frame log header")]
    [InlineData("", "line 1 is not the frame log header")]
    [InlineData(FrameLogWriter.Header + "\n0\t0\t1\t1\t0\t0\t0\t0\t0\t0\n", "line 2 is not 11 tab-separated numbers")]
    [InlineData(FrameLogWriter.Header + "\n0\t0\t1\t1\t0\t0\t0\t0\t0\t0\t0\n\n1\t0\tslow\t1\t0\t0\t0\t0\t0\t0\t0\n", "line 4 is not 11")]
    [InlineData(FrameLogWriter.Header + "\n-1\t0\t1\t1\t0\t0\t0\t0\t0\t0\t0\n", "line 2 is not 11")]
    [InlineData(FrameLogWriter.Header + "\n0\t0\t1\t1\t0\t0\t0\t0\t0\t0\t0\t0\n", "line 2 is not 11")]
    public void ALineThatIsNoFrameIsNamed(string text, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => FrameLogReader.Read(new StringReader(text)));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rank is the share times the count, rounded up and at least 1. For three values, 0.5
    /// gives 1.5 and so the second, 0.99 gives 2.97 and so the third; a share of 0 gives the first.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2 }, 0.5, 1)]
    [InlineData(new double[] { 1, 2, 3 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3 }, 0.99, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.0, 1)]
    public void APercentileIsTheNearestRank(double[] sorted, double share, double expected) =>
        Assert.Equal(expected, FrameStatistics.Percentile(sorted, share));

    [Fact]
    public void FiguresLeaveStartUpOutAndCountSlowFramesCollectionsAndAllocation()
    {
        // Start-up: a slow first frame and the collection it caused; afterwards 100 frames of 1..100 ms
        // with one collection and two frames that allocate.
        var frames = new List<FrameSample>
        {
            new(0, 0, 500, 400, 90, 0, 0, 1_000_000, 3, 1, 1),
            new(1, 999, 30, 10, 15, 499, 1, 4096, 3, 1, 1),
        };
        for (var i = 0; i < 100; i++)
        {
            // Collection counts are running totals. Going from 3 to 4 at i = 60 is therefore one
            // collection, and the 3 from start-up is the baseline.
            var gen0 = i < 60 ? 3 : 4;
            frames.Add(new FrameSample(i + 2, 1000 + (i * 16.7), i + 1, 0.5, 0.5, i == 0 ? 120 : 16.7, 1, i is 10 or 20 ? 64 : 0, gen0, 1, 1));
        }

        var figures = FrameStatistics.Of(frames)!;

        Assert.Equal((102, 100), (figures.Frames, figures.FramesAfterStartUp));
        // Work times are 1 to 100 ms, so the nearest ranks are the values 50, 99 and 100
        // themselves.
        Assert.Equal((50.0, 99.0, 100.0), (figures.WorkP50Ms, figures.WorkP99Ms, figures.WorkMaxMs));
        // This is the sample's frame number, not its index after start-up: i = 99 was logged as
        // frame 101.
        Assert.Equal(101, figures.SlowestFrame);
        // 16 ms is within the budget and 17 ms is over it, which leaves the frames of 17 to 100
        // ms.
        Assert.Equal(100 - 16, figures.OverBudget);
        Assert.Equal(0, figures.Stalls);
        // The 499 ms delta belongs to start-up and must not win over the 120 ms of the first
        // counted frame.
        Assert.Equal(120, figures.DeltaMaxMs);
        Assert.Equal((1, 0, 0), (figures.Gen0, figures.Gen1, figures.Gen2));
        Assert.Equal((128, 2), (figures.AllocatedBytes, figures.AllocatingFrames));
        Assert.Contains("p99 / p50 1.98", figures.Describe(), StringComparison.Ordinal);
        // The first two samples, at 0 and 999 ms, are both start-up, so there is nothing to
        // compute figures from.
        Assert.Null(FrameStatistics.Of(frames.Take(2).ToList()));
    }
}
