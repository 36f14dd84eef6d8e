namespace Game.Content;

/// <summary>Who steers a unit.</summary>
public enum UnitBody
{
    /// <summary>Its weapons' auto-targeting: it closes in on what they see.</summary>
    Craft,

    /// <summary>The player's sticks move and turn it; its automatic mounts fire but never steer it.</summary>
    Ship,

    /// <summary>An escort formation carries it; it never walks on its own.</summary>
    Escort,
}
