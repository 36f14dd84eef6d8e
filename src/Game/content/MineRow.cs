namespace Game.Content;

/// <summary>A mine placed in a combat scene: it pays gold at a fixed interval for the whole fight.</summary>
/// <param name="Interval">Seconds of VS time between payments.</param>
public sealed record MineRow(string ID, float Interval, int Value, HullPart[] Look);
