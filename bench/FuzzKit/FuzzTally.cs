namespace StarVanguard.Bench.FuzzKit;

/// <summary>What every fuzz run counts: cases, the ones that threw, the slowest and the whole time.</summary>
public class FuzzTally
{
    public int Count { get; set; }

    /// <summary>Cases that threw past the code under test: the case number, its damage and the exception.</summary>
    public List<string> Failures { get; } = [];

    public TimeSpan SlowestCase { get; set; }

    public TimeSpan Elapsed { get; set; }
}
