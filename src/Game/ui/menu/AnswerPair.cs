using System.Numerics;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>Two answers side by side; when the first is switched off (a planet that cannot be reached), the second moves to the middle.</summary>
public class AnswerPair : Component, IAfterFrameHook
{
    public RectTransform? First;
    public RectTransform? Second;

    /// <summary>The second answer's offset from the middle while both show.</summary>
    public float Apart;

    public void OnAfterFrame()
    {
        if (First == null || Second == null)
        {
            return;
        }

        var x = First.SceneObject.ActiveSelf ? Apart : 0f;
        if (Second.AnchoredPosition.X != x)
        {
            Second.AnchoredPosition = new Vector2(x, Second.AnchoredPosition.Y);
        }
    }
}
