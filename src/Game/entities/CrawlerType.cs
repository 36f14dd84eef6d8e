namespace Game.Combat;

public enum CrawlerType
{
    /// <summary>Moves with its boss.</summary>
    Head = 0,

    /// <summary>Follows the segment ahead of it.</summary>
    Body = 1,
}
