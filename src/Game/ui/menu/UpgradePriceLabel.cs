using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The price tag of an upgrade item: what the next step costs (or that the attribute is full),
/// shown only while the tag is unfolded, since a folded tag is narrower than its words.
/// </summary>
public class UpgradePriceLabel : Component, IAfterFrameHook
{
    /// <summary>The text shows once the tag has opened this far.</summary>
    public const float ShownShare = 0.9f;

    private Text? text;
    private UserData.DataType type;
    private readonly ShownValue shown = new();
    private float fullWidth;

    public void Set(Text label, UserData.DataType attribute)
    {
        text = label;
        type = attribute;
        fullWidth = GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
    }

    public void OnAfterFrame()
    {
        if (text == null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        text.SceneObject.SetActive(rect.SizeDelta.X >= ShownShare * fullWidth);
        var value = GameControl.UserData.GetData(type);
        if (shown.Changed(value))
        {
            text.Value = value >= USMenuMain.UpgradeLevelMax
                ? Lang.Get("Hangar.LevelFull")
                : Lang.Format("Hangar.UpgradePrice", MenuNumbers.Show(USMenuMain.UpgradePrice(value)));
        }
    }
}
