/*
 * Registers a builder for the result panel under a template path and lays the panel out in code.
 * Build makes the modal frame first, because the labels, divider and buttons hang under it, while
 * the USCombatGameOver component sits on the root. Labels start empty and are handed to that
 * component through its Texts, SummaryText, BestText and SaveNote members, and the two buttons go
 * into Buttons, back at 0 and double at 1. Texts and Buttons must already be allocated when the
 * component is added, since Build only fills their slots.
 */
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
    public static readonly Color DoubleColor = new(0.60f, 0.36f, 0.04f);
    public static readonly Color SaveNoteColor = new(1f, 0.45f, 0.40f);

    public static readonly Color DividerColor = new(0.32f, 0.52f, 0.85f, 0.5f);

    /// <summary>
    /// The columns are cut from this width: the left runs from 70 to 830 and the right from 900 to
    /// 1660, so changing one number means rechecking the others.
    /// </summary>
    private static readonly Vector2 FrameSize = new(1720f, 860f);
    private const float ColumnWidth = 760f;
    private const float LeftColumn = 70f;
    private const float RightColumn = 900f;

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    /// <summary>The income lines on the left, the run's figures on the right, the buttons under both.</summary>
    private static void Build(SceneObject root)
    {
        var frame = ModalFrame(root, FrameSize, Title, Gold).SceneObject;
        var panel = root.AddComponent<USCombatGameOver>();
        // The component's array length decides how many rows are built, so a longer array pushes
        // the total further down.
        for (var i = 0; i < panel.Texts.Length; i++)
        {
            var isTotal = i == panel.Texts.Length - 1;
            // Rows step down 70 units from -150, and the total drops 24 more to stand apart: row 2
            // is at -290, or -314 if it is the last.
            var y = -150f - i * 70f - (isTotal ? 24f : 0f);
            var line = Label(frame, "Text" + i, string.Empty, isTotal ? 42f : 34f, TopLeft, new Vector2(LeftColumn, y), new Vector2(ColumnWidth, 60f));
            if (isTotal)
            {
                line.Bold = true;
                line.Color = Gold;
            }

            panel.Texts[i] = line;
        }

        // Sits at x = 850, in the gap between the columns.
        Box(frame, "Divider", DividerColor, TopLeft, new Vector2(RightColumn - 50f, -150f), new Vector2(2f, 520f));
        var heading = KeyLabel(frame, "SummaryTitle", "Summary.Title", 36f, TopLeft, new Vector2(RightColumn, -140f), new Vector2(ColumnWidth, 50f));
        heading.Bold = true;
        heading.Color = Soft;
        var summary = Label(frame, "Summary", string.Empty, 32f, TopLeft, new Vector2(RightColumn, -196f), new Vector2(ColumnWidth, 420f), TextAlignment.UpperLeft);
        summary.LineSpacing = 1.08f;
        summary.Overflow = TextOverflow.WrapAndTruncate;
        panel.SummaryText = summary;
        // Starts 10 units below the summary box, which spans -196 to -616.
        var best = Label(frame, "Best", string.Empty, 32f, TopLeft, new Vector2(RightColumn, -626f), new Vector2(ColumnWidth, 44f));
        best.Bold = true;
        panel.BestText = best;

        // Between the columns and the buttons, hidden until a save fails.
        var note = Label(frame, "SaveNote", string.Empty, 32f, Bottom, new Vector2(0f, 150f), new Vector2(FrameSize.X - 140f, 40f), TextAlignment.MiddleCenter);
        note.Color = SaveNoteColor;
        note.SceneObject.SetActive(false);
        panel.SaveNote = note;

        (panel.Buttons[0], panel.Buttons[1]) = Answers(frame, ("ButtonBack", BackCaption, BackColor), ("ButtonDouble", DoubleCaption, DoubleColor));
    }
}
