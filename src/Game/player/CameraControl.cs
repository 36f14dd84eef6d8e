namespace Game.Combat;

/// <summary>Follow camera service: added and initialised by the hub for each fight.</summary>
public class CameraControl : Singleton<CameraControl>
{
}
