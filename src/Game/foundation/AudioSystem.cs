namespace Game.Tool;

/// <summary>Sound service: added and initialised by the hub for each fight.</summary>
public class AudioSystem : Singleton<AudioSystem>
{
}
