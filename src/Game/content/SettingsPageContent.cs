/*
 * Assembles the settings page on a root object: a canvas above the pause menu, a dimmed backdrop,
 * and two sibling views that fill it. BuildGeneral creates one line per entry of SettingRow.All
 * and stores the widgets in arrays on the SettingsPage, while BuildControls creates a grid of
 * actions by key slots and returns its own BindingsView, which the page keeps as Controls. The
 * array indexes are the link to the data: index i is the setting row, and a, s are the action and
 * the slot. Nearly all texts are created empty here, and the controls view starts inactive.
 */
using System.Numerics;
using Game.Settings;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The settings page over everything: the general view (one line per setting: its name, then
/// either a switch or "&lt; value &gt;") and the controls view (one line per action with its two
/// keys and its gamepad button). Texts are written when a view opens.
/// </summary>
public static class SettingsPageContent
{
    /// <summary>
    /// Ten above the pause menu's order, so the page covers the menu.
    /// </summary>
    public const int SortOrder = PauseSystem.MenuSortOrder + 10;

    public static readonly Color StepColor = PauseMenuContent.PlainColor;
    public static readonly Color CellColor = new(0.13f, 0.20f, 0.33f);
    public static readonly Color FooterColor = PauseMenuContent.ResumeColor;
    public static readonly Color MessageColor = new(1f, 0.78f, 0.40f);

    private static readonly Vector2 GeneralSize = new(1040f, 1040f);
    private static readonly Vector2 ControlsSize = new(1300f, 1040f);
    /// <summary>
    /// Rows are placed by their top edge, measured down from the frame's top. A step of 54 with a
    /// height of 46 leaves 8 between lines; row 3, for example, starts at -124 - 3 * 54 = -286.
    /// </summary>
    private const float RowTop = -124f;
    private const float RowStep = 54f;
    private const float RowHeight = 46f;
    private const float BindTop = -160f;
    private const float BindStep = 52f;
    private const float BindHeight = 46f;

    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Asks for the whole reference canvas because the frames are 1040 high, which leaves only
        // 20 units above and below on a height of 1080.
        canvas.MinimumSize = Canvas.DefaultReferenceResolution;
        Dimmer(root);
        var page = root.AddComponent<SettingsPage>();
        BuildGeneral(root, page);
        page.Controls = BuildControls(root);
    }

    private static void BuildGeneral(SceneObject root, SettingsPage page)
    {
        var general = Fill(root, "General").SceneObject;
        general.AddComponent<FocusScope>();
        var frame = Panel(general, "Frame", Centre, Vector2.Zero, GeneralSize, shields: true).SceneObject;
        page.General = general;
        page.Title = Heading(frame, GeneralSize.X);
        var rows = SettingRow.All;
        // The four arrays run parallel to SettingRow.All. A switch row fills only Labels and More,
        // so its Less and Values entries stay null and must be checked before use.
        page.Labels = new Text?[rows.Length];
        page.Values = new Text?[rows.Length];
        page.Less = new Button?[rows.Length];
        page.More = new Button?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = RowTop - i * RowStep;
            page.Labels[i] = Label(frame, "Label" + i, string.Empty, 32f, Top, new Vector2(-220f, y), new Vector2(520f, RowHeight));
            if (rows[i].IsSwitch)
            {
                // The switch is stored in More, so every row has a button there. Centred at 290
                // and 344 wide, it spans 118 to 462, exactly from the left edge of "<" to the
                // right edge of ">" on the stepped rows.
                page.More[i] = Button(frame, "Switch" + i, string.Empty, StepColor, Top, new Vector2(290f, y), new Vector2(344f, RowHeight), 30f);
                continue;
            }

            page.Less[i] = Button(frame, "Less" + i, "<", StepColor, Top, new Vector2(150f, y), new Vector2(64f, RowHeight), 32f);
            page.Values[i] = Label(frame, "Value" + i, string.Empty, 32f, Top, new Vector2(290f, y), new Vector2(200f, RowHeight), TextAlignment.MiddleCenter);
            page.Values[i]!.Color = Gold;
            page.More[i] = Button(frame, "More" + i, ">", StepColor, Top, new Vector2(430f, y), new Vector2(64f, RowHeight), 32f);
        }

        // In the gap between the last line and the answers.
        page.SaveNote = Label(frame, "SaveNote", string.Empty, 24f, Top, new Vector2(0f, RowTop - rows.Length * RowStep + 4f), new Vector2(GeneralSize.X - 120f, 28f), TextAlignment.MiddleCenter);
        page.SaveNote!.Color = MessageColor;
        (page.ControlsButton, page.BackButton) = Answers(frame, ("ButtonControls", string.Empty, StepColor), ("ButtonBack", string.Empty, FooterColor));
        // More is filled for both kinds of row, so its first entry can take the focus whatever the
        // first setting is. This needs at least one setting row.
        general.GetComponent<FocusScope>()!.First = page.More[0];
    }

    private static BindingsView BuildControls(SceneObject root)
    {
        var controls = Fill(root, "Controls").SceneObject;
        var frame = Panel(controls, "Frame", Centre, Vector2.Zero, ControlsSize, shields: true).SceneObject;
        var view = controls.AddComponent<BindingsView>();
        view.Title = Heading(frame, ControlsSize.X);
        // Centres of the four columns: the action name, then the binding slots. Cells are 240 wide
        // and 260 apart, leaving 20 between them.
        float[] columns = [-400f, -60f, 200f, 460f];
        for (var c = 0; c < columns.Length; c++)
        {
            var header = Label(frame, "Header" + c, string.Empty, 28f, Top, new Vector2(columns[c], -108f), new Vector2(c == 0 ? 380f : 240f, 40f), c == 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
            header.Color = Soft;
            // Headers is written without being created here, so the view must already provide room
            // for four entries.
            view.Headers[c] = header;
        }

        var actions = BindingTable.ActionCount;
        view.Labels = new Text?[actions];
        view.Cells = new Button?[actions, BindingTable.SlotCount];
        for (var a = 0; a < actions; a++)
        {
            var y = BindTop - a * BindStep;
            view.Labels[a] = Label(frame, "Action" + a, string.Empty, 29f, Top, new Vector2(columns[0], y), new Vector2(380f, BindHeight));
            for (var s = 0; s < BindingTable.SlotCount; s++)
            {
                // Column 0 holds the action name, so slot s uses column s + 1. A SlotCount above
                // three would run past the columns array; raising it needs another column and
                // header.
                view.Cells[a, s] = Button(frame, $"Cell{a}-{s}", string.Empty, CellColor, Top, new Vector2(columns[s + 1], y), new Vector2(240f, BindHeight), 27f);
            }
        }

        // Follows the number of actions. The last row ends 6 above BindTop - actions * BindStep,
        // so the extra 14 puts the message 20 below it; with 12 actions the row ends at -778 and
        // the message starts at -798.
        view.Message = Label(frame, "Message", string.Empty, 28f, Top, new Vector2(0f, BindTop - actions * BindStep - 14f), new Vector2(ControlsSize.X - 120f, 44f), TextAlignment.MiddleCenter);
        view.Message.Color = MessageColor;
        (view.ResetButton, view.BackButton) = Answers(frame, ("ButtonReset", string.Empty, StepColor), ("ButtonBack", string.Empty, FooterColor));
        view.Scope = controls.AddComponent<FocusScope>();
        view.Scope.First = view.Cells[0, 0];
        // Hidden only after the view is fully built, so the page starts on the general view.
        controls.SetActive(false);
        return view;
    }

    /// <summary>
    /// The title is a plain label rather than a keyed one, because its text is written when the
    /// view opens. Both views use it, each passing its own frame width to centre the text across
    /// the frame.
    /// </summary>
    private static Text Heading(SceneObject frame, float width)
    {
        var heading = Label(frame, "Title", string.Empty, 46f, Top, new Vector2(0f, -48f), new Vector2(width, 64f), TextAlignment.MiddleCenter);
        heading.Bold = true;
        return heading;
    }
}
