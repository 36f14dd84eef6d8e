namespace Game.Main;

/// <summary>The two kinds of build; no step of the game branches on it.</summary>
public enum PlatformType
{
    PC = 0,
    Phone = 1,
}
