namespace Platform.SceneGraph;

/// <summary>Follows one transform's changes, for a copy of its pose kept where it is cheaper to read.</summary>
public interface ITransformListener
{
    void OnTransformChanged(Transform transform);
}
