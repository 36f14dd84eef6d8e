using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The result panel "UI/USCombatGameOver": a dimmed screen that shields the fight behind it, a
/// framed list of the income lines with the total in gold, the way back and the double-income
/// video button.
/// </summary>
public static class GameOverPanelContent
{
    public static readonly string TemplatePath = PathData._UI.GetPath(USCombatMain.GameOverPanel);

    public const string Title = "战斗结算";
    public const string BackCaption = "返回";
    public const string DoubleCaption = "▶ 双倍收益";

    public static readonly Color BackColor = new(0.16f, 0.42f, 0.80f);
    public static readonly Color DoubleColor = new(0.78f, 0.50f, 0.08f);

    private static readonly Vector2 FrameSize = new(860f, 760f);

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        Dimmer(root);
        var panel = root.AddComponent<USCombatGameOver>();
        var frame = Panel(root, "Frame", Centre, Vector2.Zero, FrameSize, shields: true).SceneObject;
        var title = Label(frame, "Title", Title, 52f, Top, new Vector2(0f, -34f), new Vector2(FrameSize.X, 70f), TextAlignment.MiddleCenter);
        title.Bold = true;
        title.Color = Gold;

        for (var i = 0; i < panel.Texts.Length; i++)
        {
            var isTotal = i == panel.Texts.Length - 1;
            var y = -140f - i * 70f - (isTotal ? 24f : 0f);
            var line = Label(frame, "Text" + i, string.Empty, isTotal ? 42f : 34f, Top, new Vector2(0f, y), new Vector2(FrameSize.X - 140f, 60f));
            if (isTotal)
            {
                line.Bold = true;
                line.Color = Gold;
            }

            panel.Texts[i] = line;
        }

        panel.Buttons[0] = Button(frame, "ButtonBack", BackCaption, BackColor, Bottom, new Vector2(-200f, 44f), new Vector2(330f, 96f));
        panel.Buttons[1] = Button(frame, "ButtonDouble", DoubleCaption, DoubleColor, Bottom, new Vector2(200f, 44f), new Vector2(330f, 96f));
    }
}
