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
    private float shownValue = float.NaN;
    private SetUISystem.LanguageType language;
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
        if (value.Equals(shownValue) && language == Lang.Current)
        {
            return;
        }

        shownValue = value;
        language = Lang.Current;
        text.Value = value >= USMenuMain.UpgradeLevelMax
            ? MenuLang.Get("Hangar.LevelFull")
            : MenuLang.Format("Hangar.UpgradePrice", MenuLang.Number(USMenuMain.UpgradePrice(value)));
    }
}
