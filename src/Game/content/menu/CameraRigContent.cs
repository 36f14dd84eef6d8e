using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>The camera rig "UI/CameraControl" that the scene loader makes for a level: a main camera with the levels' wide lens.</summary>
public static class CameraRigContent
{
    public const float FieldOfView = 75f;

    public static void Build(SceneObject root)
    {
        var lens = HullBuilder.Child(root, "Lens");
        lens.Tag = Camera.MainCameraTag;
        lens.Transform.LocalEulerAngles = new Vector3(LevelScene.CameraPitch, 0f, 0f);
        lens.AddComponent<Camera>().FieldOfView = FieldOfView;
    }
}
