namespace StarVanguard.Bench.Render;

/// <summary>One way of drawing the crowd: set up inside an open window, then one whole frame per call.</summary>
internal interface IFrameProgram
{
    string Name { get; }

    /// <summary>How the last frame was drawn, in draw calls.</summary>
    string Calls { get; }

    void Load(BenchCrowd crowd);

    void Frame(BenchCrowd crowd);

    void Unload();
}
