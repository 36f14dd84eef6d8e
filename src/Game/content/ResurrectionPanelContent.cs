/*
 * Builds the emergency repair offer as a scene template. Register stores Build under TemplatePath,
 * and Build fills the root object it is handed: the frame first, then the
 * USCombatPlayerResurrection component, then the countdown text and the two answer buttons tied to
 * that component. The component owns the behaviour, while the code here only lays out the parts
 * and connects them.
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
/// The emergency repair offer "UI/USCombatPlayerResurrection": a dimmed screen, a warning, the
/// countdown in large figures, and the two answers.
/// </summary>
public static class ResurrectionPanelContent
{
    public static readonly string TemplatePath = PathData._UI.GetPath(USCombatMain.ResurrectionPanel);

    public const string Title = "Repair.Title";
    public const string Body = "Repair.Body";
    public const string DeclineCaption = "Repair.Decline";
    public const string AcceptCaption = "Repair.Accept";

    public static readonly Color Warning = new(1f, 0.45f, 0.30f);
    public static readonly Color DeclineColor = new(0.30f, 0.34f, 0.42f);
    public static readonly Color AcceptColor = new(0.10f, 0.46f, 0.27f);

    private static readonly Vector2 FrameSize = new(860f, 560f);

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        var frame = ModalFrame(root, FrameSize, Title, Warning);
        frame.OutlineColor = Warning;
        // Added before the timer and the buttons because both are connected to this instance
        // below.
        var offer = root.AddComponent<USCombatPlayerResurrection>();
        var body = KeyLabel(frame.SceneObject, "Body", Body, 32f, Top, new Vector2(0f, -120f), new Vector2(FrameSize.X - 120f, 100f), TextAlignment.MiddleCenter);
        body.LineSpacing = 1.2f;

        var timer = Label(frame.SceneObject, "TextTimer", USCombatPlayerResurrection.CountdownFrom.ToString(System.Globalization.CultureInfo.InvariantCulture), 72f, Top, new Vector2(0f, -236f), new Vector2(240f, 110f), TextAlignment.MiddleCenter);
        timer.Bold = true;
        timer.Color = Gold;
        offer.textTimer = timer;

        // The first tuple becomes the left button, so declining sits on the left. The buttons are
        // 330 wide and centred 200 either side of the middle, which leaves a gap of 70 between
        // them.
        var (decline, accept) = Answers(frame.SceneObject, ("ButtonDecline", DeclineCaption, DeclineColor), ("ButtonAccept", AcceptCaption, AcceptColor));
        decline.OnClick.AddListener(offer.OnGameOver);
        accept.OnClick.AddListener(offer.OnGameResurrection);
    }
}
