namespace Game.Main;

/// <summary>The scene-loading service; it lives on the hub's persistent scene object so its loads survive both scene changes.</summary>
public class MapSystem : Singleton<MapSystem>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.DontDestroyOnLoad();
    }
}
