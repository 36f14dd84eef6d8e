using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>The hangar's four attribute read-outs: each value as a percentage and a bar, full at the upgrade limit, with a preview of the next step.</summary>
/// <remarks>Arrays are indexed by attribute − 1: attack 0, hit points 1, speed 2, repair 3.</remarks>
public class USMenuPlayerUpgrade : Component
{
    public const float BarWidth = 380f;
    public const float BarHeight = 25f;

    public static readonly Color Plain = Color.White;
    public static readonly Color Preview = new(0f, 1f, 0f);

    public Text?[] Texts = new Text?[4];
    public RectTransform?[] ImageProgs = new RectTransform?[4];
    public RectTransform?[] ImageProgs2 = new RectTransform?[4];

    public void Refresh()
    {
        for (var j = 0; j < 4; j++)
        {
            var value = Value(j + 1);
            if (Texts[j] is { } text)
            {
                text.Color = Plain;
                text.Value = Percent(value);
            }

            if (ImageProgs[j] is { } bar)
            {
                bar.SizeDelta = new Vector2(BarWidth * value / USMenuMain.UpgradeLevelMax, BarHeight);
            }

            if (ImageProgs2[j] is { } next)
            {
                next.SizeDelta = new Vector2(0f, BarHeight);
            }
        }
    }

    /// <summary>Shows what one more step of attribute <paramref name="index"/> would read.</summary>
    public void ClickUpgrade(int index)
    {
        Refresh();
        var j = index - 1;
        if (j < 0 || j >= 4)
        {
            return;
        }

        if (ImageProgs2[j] is { } next)
        {
            var width = ImageProgs[j]?.SizeDelta.X ?? 0f;
            next.SizeDelta = new Vector2(width + USMenuMain.UpgradeValue * BarWidth / USMenuMain.UpgradeLevelMax, BarHeight);
        }

        if (Texts[j] is { } text)
        {
            text.Color = Preview;
            text.Value = Percent(Value(index) + USMenuMain.UpgradeValue);
        }
    }

    private static float Value(int attribute) => GameControl.UserData.GetData((UserData.DataType)attribute);

    private static string Percent(float value) => MenuNumbers.Show(value * 100f) + "%";
}
