using Platform.SceneGraph;

namespace Game.Main;

/// <summary>A scene component that reads the settings record of the scene being played.</summary>
public class SceneControl : Component
{
    public SceneData? SceneData => MapSystem.Instance.SceneData;
}
