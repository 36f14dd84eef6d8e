/*
 * Builds the pause menu on the given root: canvas, framed panel, then five buttons. Each control
 * is stored on a PauseMenu component, which is how later code reaches it, since title and captions
 * are left empty here. A FocusScope on the same root starts on the resume button.
 */
using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>The pause menu: a dimmed screen over everything and a column of five buttons; the captions are set when it opens.</summary>
public static class PauseMenuContent
{
    public static readonly Color ResumeColor = new(0.16f, 0.42f, 0.80f);
    public static readonly Color PlainColor = new(0.20f, 0.27f, 0.40f);
    public static readonly Color LeaveColor = new(0.62f, 0.16f, 0.16f);

    private static readonly Vector2 FrameSize = new(620f, 720f);
    private static readonly Vector2 ButtonSize = new(460f, 88f);
    private const float FirstButtonY = -150f;
    /// <summary>
    /// Button height 88 plus a gap of 20.
    /// </summary>
    private const float ButtonStep = 108f;

    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = PauseSystem.MenuSortOrder;
        canvas.MinimumSize = Canvas.DefaultReferenceResolution;
        var frame = ModalFrame(root, FrameSize, string.Empty, Ink);
        var menu = root.AddComponent<PauseMenu>();
        // Looked up before any button is added under the frame, so a button's caption cannot be
        // taken for the title.
        menu.Title = frame.SceneObject.GetComponentInChildren<Text>();
        menu.ResumeButton = Entry(frame.SceneObject, "Resume", 0, ResumeColor);
        menu.SettingsButton = Entry(frame.SceneObject, "Settings", 1, PlainColor);
        menu.RetreatButton = Entry(frame.SceneObject, "Retreat", 2, PlainColor);
        menu.MenuButton = Entry(frame.SceneObject, "QuitToMenu", 3, LeaveColor);
        menu.QuitButton = Entry(frame.SceneObject, "QuitGame", 4, LeaveColor);
        menu.Scope = root.AddComponent<FocusScope>();
        menu.Scope.First = menu.ResumeButton;
    }

    /// <summary>
    /// The index picks the slot counted down from the top: 0 sits at -150, 1 at -258 and 4 at -582.
    /// </summary>
    private static Button Entry(SceneObject frame, string name, int index, Color color) =>
        Button(frame, "Button" + name, string.Empty, color, Top, new Vector2(0f, FirstButtonY - index * ButtonStep), ButtonSize, 36f);
}
