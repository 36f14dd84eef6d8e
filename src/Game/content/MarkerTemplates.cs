using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>The experience orb and the move marker.</summary>
public static class MarkerTemplates
{
    public const float OrbRadius = 0.35f;

    /// <summary>A glowing green orb on the orb layer, where the pick-up query finds it.</summary>
    public static void BuildOrb(SceneObject root)
    {
        root.Layer = (int)LayerEnum.EXP;
        root.AddComponent<EntityEXP>();
        root.AddComponent<SphereCollider>().Radius = OrbRadius;
        HullBuilder.AddPart(root, new HullPart("Orb", Palette.ExpOrb, new Vector3(0f, 0.3f, 0f), 0.45f));
    }

    /// <summary>A pulsing ring on the ground.</summary>
    public static void BuildMoveMarker(SceneObject root)
    {
        var ring = HullBuilder.AddPart(root, new HullPart("Cylinder", Palette.MoveMarker, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.03f, 1.4f)));
        HullBuilder.AddPart(root, new HullPart("Sphere", Palette.MoveMarker, new Vector3(0f, 0.05f, 0f), 0.25f));
        var pulse = ring.AddComponent<AnimationPlayer>();
        pulse.Clip = AnimationClip.Pulse;
        pulse.Frequency = 1.5f;
        pulse.Amplitude = 0.25f;
        pulse.PlayOnActivate = true;
    }
}
