namespace StarVanguard.Bench;

/// <summary>One named benchmark; it prints its own figures.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
