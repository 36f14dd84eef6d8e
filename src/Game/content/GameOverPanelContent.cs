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

    public const string Title = "Result.Title";
    public const string BackCaption = "Result.Back";
    public const string DoubleCaption = "Result.Double";

    public static readonly Color BackColor = new(0.16f, 0.42f, 0.80f);
    public static readonly Color DoubleColor = new(0.78f, 0.50f, 0.08f);
    public static readonly Color SaveNoteColor = new(1f, 0.45f, 0.40f);

    private static readonly Vector2 FrameSize = new(860f, 760f);

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        var frame = ModalFrame(root, FrameSize, Title, Gold).SceneObject;
        var panel = root.AddComponent<USCombatGameOver>();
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

        // Between the total and the buttons, hidden until a save fails.
        var note = Label(frame, "SaveNote", string.Empty, 28f, Bottom, new Vector2(0f, 144f), new Vector2(FrameSize.X - 140f, 40f), TextAlignment.MiddleCenter);
        note.Color = SaveNoteColor;
        note.SceneObject.SetActive(false);
        panel.SaveNote = note;

        (panel.Buttons[0], panel.Buttons[1]) = Answers(frame, ("ButtonBack", BackCaption, BackColor), ("ButtonDouble", DoubleCaption, DoubleColor));
    }
}
