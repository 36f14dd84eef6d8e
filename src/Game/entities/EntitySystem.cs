namespace Game.Combat;

/// <summary>The entity catalogue and factory service; initialised once at start-up.</summary>
public class EntitySystem : Singleton<EntitySystem>
{
}
