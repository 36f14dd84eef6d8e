using System.Numerics;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>The six parent slots of the UI root; a pooled panel is parented into one and placed by the slot's rule.</summary>
public class UICSS : Component
{
    public const int SlotCount = 6;

    /// <summary>Slot transforms, indexed by <see cref="CssType"/>; set in the scene or template.</summary>
    public Transform?[] CSSTFs = new Transform?[SlotCount];

    public enum CssType
    {
        Normal0 = 0,
        Top = 1,
        Down = 2,
        Left = 3,
        Right = 4,
        Normal1 = 5,
    }

    /// <summary>
    /// Re-parents <paramref name="tf"/> under the slot, keeping its world pose. The centred slots
    /// zero its offset, the top slot also its size (it takes exactly its anchors' extent), and
    /// those three set the local scale to (1, 1, 0); the edge slots only re-parent.
    /// </summary>
    public void SetCss(CssType type, RectTransform tf)
    {
        var index = (int)type;
        var slot = (index >= 0 && index < CSSTFs.Length ? CSSTFs[index] : null)
            ?? throw new InvalidOperationException($"The layout slots '{Name}' have no transform for slot {type}.");
        tf.Transform.SetParent(slot, worldPositionStays: true);
        switch (type)
        {
            case CssType.Normal0:
            case CssType.Normal1:
                tf.AnchoredPosition = Vector2.Zero;
                break;
            case CssType.Top:
                tf.AnchoredPosition = Vector2.Zero;
                tf.SizeDelta = Vector2.Zero;
                break;
            default:
                return;
        }

        tf.Transform.LocalScale = new Vector3(1f, 1f, 0f);
    }
}
