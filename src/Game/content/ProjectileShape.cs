namespace Game.Content;

/// <summary>How a projectile looks in flight.</summary>
public enum ProjectileShape
{
    /// <summary>A glowing bolt along its flight.</summary>
    Bolt,

    /// <summary>A lobbed ball with a fading trail.</summary>
    Shell,

    /// <summary>A long bolt with a trail: torpedoes and missiles.</summary>
    Torpedo,
}
