namespace StarVanguard.Bench.FuzzKit;

/// <summary>What every fuzz run counts: cases, the ones that threw, the slowest and the whole time.</summary>
public class FuzzTally
{
    private const int ShownFailures = 10;

    public int Count { get; set; }

    /// <summary>Cases that threw past the code under test: the case number, its damage and the exception.</summary>
    public List<string> Failures { get; } = [];

    public TimeSpan SlowestCase { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>Writes the first failures to the error stream; the run's exit code: 0 when no case threw, 1 otherwise.</summary>
    public int Finish()
    {
        foreach (var failure in Failures.Take(ShownFailures))
        {
            Console.Error.WriteLine(failure);
        }

        return Failures.Count == 0 ? 0 : 1;
    }
}
