using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>Hangs a silhouette's pieces under a template root as child objects with mesh renderers.</summary>
public static class HullBuilder
{
    public const string HullName = "Hull";

    /// <summary>Adds one child that holds every piece, so a whole body can be lifted or hidden at once.</summary>
    public static SceneObject Build(SceneObject root, HullPart[] parts)
    {
        var hull = Child(root, HullName);
        for (var i = 0; i < parts.Length; i++)
        {
            AddPart(hull, parts[i]);
        }

        return hull;
    }

    public static SceneObject AddPart(SceneObject parent, HullPart part)
    {
        var piece = Child(parent, part.Mesh);
        piece.Transform.LocalPosition = part.Position;
        piece.Transform.LocalScale = part.Scale;
        piece.Transform.LocalEulerAngles = part.Euler;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Get(part.Mesh);
        renderer.Material = part.Material;
        return piece;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
