using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The ground marker of build mode: where the pointer's ray meets the ground, coloured by whether the building can go there.</summary>
public sealed class BuildPreview : Component
{
    public MeshRenderer[] Renderers = Array.Empty<MeshRenderer>();
    public Material? Fits;
    public Material? Refused;

    /// <summary>Whether the marker shows a place the building fits.</summary>
    public bool ShowsFit { get; private set; }

    public void Show(Vector3 position, bool fits)
    {
        Transform.Position = position;
        ShowsFit = fits;
        var material = fits ? Fits : Refused;
        for (var i = 0; i < Renderers.Length; i++)
        {
            Renderers[i].Material = material;
        }

        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }
}
