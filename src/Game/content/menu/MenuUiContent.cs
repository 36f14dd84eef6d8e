using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The menu's screen on the 1920 x 1080 reference canvas: the title and the page buttons in a
/// column on the left, the saved energy at the top right, the map page (planet labels, the
/// random start, the chosen ship), the fly-to question at the right, the short message at the
/// top, the two-button question in the middle and, for developers, the text area and the
/// energy button.
/// </summary>
/// <remarks>Draw order is hierarchy order: pages, column, the questions, then the short message over everything.</remarks>
public static class MenuUiContent
{
    public static readonly Color NavColor = new(0.1f, 0.2f, 0.38f, 0.92f);
    public static readonly Color GoColor = new(0.1f, 0.45f, 0.24f);
    public static readonly Color BackColor = new(0.2f, 0.28f, 0.45f);
    public static readonly Color QuitColor = new(0.5f, 0.14f, 0.16f, 0.92f);
    public static readonly Color Accent = new(0.45f, 0.85f, 1f);
    /// <summary>Opaque: the gliding camera can put a bright planet and its label under the column, and its texts must read over them.</summary>
    public static readonly Color Column = new(0.02f, 0.04f, 0.1f, 1f);
    public static readonly Color Solid = new(0.05f, 0.08f, 0.16f, 1f);

    private static readonly Color QuestionBackdrop = new(0.01f, 0.02f, 0.06f, 0.86f);

    /// <summary>Opaque, as the column is: the gliding camera swings planets and their labels up under the read-outs on the map's edges.</summary>
    private static readonly Color MapPlate = new(0.03f, 0.05f, 0.11f, 1f);

    public const float ColumnWidth = 380f;

    private static readonly Vector2 EnergyPlateAt = new(-30f, -34f);
    private static readonly Vector2 EnergyPlateSize = new(360f, 60f);
    private const float ShortTipHeight = 70f;
    private static readonly Vector2 NavSize = new(300f, 82f);

    /// <summary>The column's buttons, top to bottom, with their keys.</summary>
    public static readonly string[] NavKeys = ["Menu.Map", "Menu.Hangar", "Menu.Settings", "Menu.Language", "Menu.Quit"];

    public static Canvas Build(SceneObject root, USMenuMain menu, MenuStarEntityBase[] planets, bool developer)
    {
        var canvas = root.AddComponent<Canvas>();

        // Both pages fill the reference screen edge to edge (map bar beside the start button, hangar panels beside the ship cards), so a larger UI scale has no room to grow into.
        canvas.MinimumSize = Canvas.DefaultReferenceResolution;
        var pages = Fill(root, "Pages").SceneObject;
        var map = Fill(pages, "PageMap").SceneObject;
        var hangar = Fill(pages, "PageHangar").SceneObject;
        var choose = HangarContent.Build(hangar, menu);
        BuildMapPage(map, canvas, menu, planets, choose);
        menu.UIs = [map.Transform, hangar.Transform];

        var column = Fill(root, "Column").SceneObject;
        menu.CGs = [column.AddComponent<CanvasGroup>()];
        var nav = BuildColumn(column, menu);
        menu.ColumnButtons = nav;

        Plate(root, "EnergyPlate", TopRight, EnergyPlateAt, EnergyPlateSize);
        var energy = Label(root, "TextResource", string.Empty, 40f, TopRight, new Vector2(-48f, -34f), new Vector2(520f, 60f), TextAlignment.MiddleRight);
        energy.Bold = true;
        energy.Color = Accent;
        menu.TextResource = energy;

        if (developer)
        {
            BuildDeveloper(root, menu);
        }

        BuildFlyQuestion(root, menu);
        BuildQuestion(root, menu);
        BuildShortTip(root, menu);

        // One scope over the column and the open page, so the focus crosses between them; the questions are scopes of their own over it.
        var screen = root.AddComponent<FocusScope>();
        screen.First = nav[0];
        screen.Back = menu.OnPageBack;
        screen.Step = menu.StepScreen;
        return canvas;
    }

    /// <summary>The column: its backing, the title and the page buttons, which it returns top to bottom.</summary>
    private static Button[] BuildColumn(SceneObject column, USMenuMain menu)
    {
        var back = Box(column, "Backing", Column, TopLeft, Vector2.Zero, new Vector2(ColumnWidth, 1080f));
        back.Rect.AnchorMin = Vector2.Zero;
        back.Rect.AnchorMax = new Vector2(0f, 1f);
        back.Rect.Pivot = new Vector2(0f, 0.5f);
        back.Rect.SizeDelta = new Vector2(ColumnWidth, 0f);
        back.RaycastTarget = true;

        var title = LangText.Attach(Label(column, "Title", string.Empty, 58f, TopLeft, new Vector2(40f, -60f), new Vector2(320f, 80f), TextAlignment.MiddleCenter), "Menu.Title");
        title.Bold = true;
        title.Color = Accent;
        LangText.Attach(Label(column, "Subtitle", string.Empty, 28f, TopLeft, new Vector2(40f, -134f), new Vector2(320f, 38f), TextAlignment.MiddleCenter), "Menu.Subtitle").Color = Soft;

        Action[] actions =
        [
            () => menu.OnMainMenu(USMenuMain.MapPage),
            () => menu.OnMainMenu(USMenuMain.HangarPage),
            menu.OnSettings,
            menu.OnSwitchLanguage,
            menu.OnQuit,
        ];
        var buttons = new Button[NavKeys.Length];
        for (var i = 0; i < NavKeys.Length; i++)
        {
            var color = i == NavKeys.Length - 1 ? QuitColor : NavColor;
            var button = Button(column, "Button" + NavKeys[i][(NavKeys[i].IndexOf('.', StringComparison.Ordinal) + 1)..], string.Empty, color, TopLeft, new Vector2(40f, -240f - i * (NavSize.Y + 22f)), NavSize, 36f);
            LangText.Attach(button.Caption!, NavKeys[i]);
            button.OnClick.AddListener(actions[i]);
            buttons[i] = button;
        }

        var keys = LangText.Attach(Label(column, "KeyHint", string.Empty, 28f, new Vector2(0f, 0f), new Vector2(20f, 40f), new Vector2(340f, 60f), TextAlignment.MiddleCenter), "Menu.KeyHint");
        keys.Color = Soft;
        return buttons;
    }

    private static void BuildMapPage(SceneObject page, Canvas canvas, USMenuMain menu, MenuStarEntityBase[] planets, USMenuEntityChoose choose)
    {
        var labels = Child(page, "PlanetLabels");
        var buttons = new List<Button?>();
        foreach (var planet in planets)
        {
            var row = Array.Find(PlanetTable.All, r => r.MapID == planet.MapID)!;
            var label = Rect(labels, "Label" + planet.MapID, TopLeft, Vector2.Zero, new Vector2(320f, 80f));
            label.Pivot = new Vector2(0.5f, 1f);
            var follow = label.AddComponent<PlanetLabel>();
            follow.Target = planet.Transform;
            follow.Offset = new Vector3(0f, 0f, -row.Radius - 0.35f);
            follow.Canvas = canvas;
            var name = LangText.Attach(Label(label.SceneObject, "Name", string.Empty, 30f, Top, Vector2.Zero, new Vector2(320f, 42f), TextAlignment.MiddleCenter), planet.StarNameKey);
            name.Bold = true;
            var level = LangText.Attach(Label(label.SceneObject, "Difficulty", string.Empty, 28f, Top, new Vector2(0f, -40f), new Vector2(320f, 38f), TextAlignment.MiddleCenter), planet.StarLevelKey);
            level.Color = Gold;

            // A button without a graphic: the pointer still picks the planet itself, while keys and the gamepad step the focus from name to name.
            var pick = label.AddComponent<Button>();
            pick.OnClick.AddListener(() => menu.OnClickStar(planet));
            buttons.Add(pick);
        }

        menu.PlanetButtons = [.. buttons];

        Plate(page, "HintPlate", Top, new Vector2(ColumnWidth / 2f, -106f), new Vector2(960f, 52f));
        var hint = LangText.Attach(Label(page, "Hint", string.Empty, 30f, Top, new Vector2(ColumnWidth / 2f, -110f), new Vector2(1000f, 44f), TextAlignment.MiddleCenter), "Menu.MapHint");
        hint.Color = Soft;

        var random = Button(page, "ButtonRandom", string.Empty, GoColor, Bottom, new Vector2(-150f, 44f), new Vector2(360f, 88f), 36f);
        LangText.Attach(random.Caption!, "Menu.Random");
        random.OnClick.AddListener(menu.OnStartGameRandom);
        choose.ObjClick2s = BuildShipBadges(page, menu);
    }

    /// <summary>The ships at the bottom right of the map, the one that flies next marked; a click opens the hangar.</summary>
    private static Image?[] BuildShipBadges(SceneObject page, USMenuMain menu)
    {
        var size = new Vector2(170f, 64f);
        var count = HangarContent.NameKeys.Length;
        var marks = new Image?[count];
        Plate(page, "ShipsPlate", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(count * (size.X + 12f) + 12f, 134f));
        var heading = LangText.Attach(Label(page, "ShipsHeading", string.Empty, 28f, new Vector2(1f, 0f), new Vector2(-48f, 124f), new Vector2(4 * (size.X + 12f), 38f), TextAlignment.MiddleRight), "Menu.NextShip");
        heading.Color = Soft;
        for (var i = 0; i < count; i++)
        {
            var x = -48f - (count - 1 - i) * (size.X + 12f);
            var badge = Button(page, "ShipBadge" + i, string.Empty, HangarContent.RowColor, new Vector2(1f, 0f), new Vector2(x, 48f), size, 24f);
            LangText.Attach(badge.Caption!, HangarContent.NameKeys[i]);
            marks[i] = Box(badge.SceneObject, "Mark", USMenuEntityChoose.Dim, Bottom, new Vector2(0f, 6f), new Vector2(size.X - 28f, 6f), 3f);
            badge.OnClick.AddListener(() => menu.OnMainMenu(USMenuMain.HangarPage));
        }

        return marks;
    }

    /// <summary>A dark plate under a text that lies over the star map, so it reads wherever the gliding camera puts the sun; it lets the pointer through.</summary>
    private static void Plate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Box(parent, name, MapPlate, anchor, position, size, 14f);

    private static void BuildFlyQuestion(SceneObject root, USMenuMain menu)
    {
        var size = new Vector2(640f, 420f);
        var panel = Panel(root, "ObjTip", new Vector2(1f, 0.5f), new Vector2(-60f, -40f), size, shields: true);
        panel.Color = Solid;
        var text = Label(panel.SceneObject, "TextTip", string.Empty, 34f, Top, new Vector2(0f, -36f), new Vector2(size.X - 80f, 230f), TextAlignment.MiddleCenter);
        text.LineSpacing = 1.25f;
        menu.TextTip = text;
        var yes = Button(panel.SceneObject, "ButtonGo", string.Empty, GoColor, Bottom, new Vector2(-150f, 40f), new Vector2(250f, 88f));
        var no = Button(panel.SceneObject, "ButtonStay", string.Empty, BackColor, Bottom, new Vector2(150f, 40f), new Vector2(250f, 88f));
        LangText.Attach(yes.Caption!, "Menu.FlyYes");
        LangText.Attach(no.Caption!, "Menu.FlyNo");
        yes.OnClick.AddListener(() => menu.OnTipClick(true));
        no.OnClick.AddListener(() => menu.OnTipClick(false));
        menu.ButtonTipYes = yes;
        var scope = panel.AddComponent<FocusScope>();
        scope.First = yes;
        scope.Back = () => menu.OnTipClick(false);
        scope.IsOpen = () => menu.iscTip;
        var pair = panel.SceneObject.AddComponent<AnswerPair>();
        pair.First = yes.GetComponent<RectTransform>();
        pair.Second = no.GetComponent<RectTransform>();
        pair.Apart = 150f;
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        panel.SceneObject.SetActive(false);
        menu.ObjTip = panel.Transform;
    }

    private static void BuildQuestion(SceneObject root, USMenuMain menu)
    {
        var holder = Child(root, "ObjUnTips");
        var size = new Vector2(820f, 380f);
        ModalFrame(holder, size, string.Empty, Accent);

        // The map's white labels and bright planets stay loud under the usual dimming; the question must stand alone.
        holder.GetComponent<Image>()!.Color = QuestionBackdrop;
        var frame = holder.FindChild("Frame")!;
        var text = Label(frame, "TextUnTips", string.Empty, 36f, Top, new Vector2(0f, -40f), new Vector2(size.X - 80f, 190f), TextAlignment.MiddleCenter);
        text.LineSpacing = 1.25f;
        menu.TextUnTips = text;
        var (cancel, confirm) = Answers(frame, ("ButtonCancel", string.Empty, BackColor), ("ButtonConfirm", string.Empty, GoColor));
        cancel.Caption!.RichText = true;
        confirm.Caption!.RichText = true;
        menu.ButtonUnTips = [cancel, confirm];
        var scope = holder.AddComponent<FocusScope>();
        scope.First = cancel;
        scope.Back = menu.TipsUnClose;
        scope.IsOpen = () => menu.IsTipsOpen;
        holder.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        holder.SetActive(false);
        menu.ObjUnTips = holder.Transform;
    }

    private static void BuildShortTip(SceneObject root, USMenuMain menu)
    {
        // In the top strip beside the energy read-out, which a purchase changes, and clear of every page's panels (the hangar's ship name stands just below).
        var panel = Box(root, "ObjUnTip", PanelColor, Top, new Vector2((ColumnWidth + EnergyPlateAt.X - EnergyPlateSize.X) / 2f, EnergyPlateAt.Y - ((EnergyPlateSize.Y - ShortTipHeight) / 2f)), new Vector2(900f, ShortTipHeight), 20f);
        panel.OutlineWidth = 2f;
        panel.OutlineColor = CombatHudContent.TipColor;
        var text = Label(panel.SceneObject, "TextUnTip", string.Empty, 34f, Centre, Vector2.Zero, new Vector2(860f, ShortTipHeight - 8f), TextAlignment.MiddleCenter);
        text.Bold = true;
        text.Color = CombatHudContent.TipColor;
        menu.TextUnTip = text;
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        menu.ObjUnTip = panel.Transform;
    }

    private static void BuildDeveloper(SceneObject root, USMenuMain menu)
    {
        // In the column, under its buttons, where no page puts anything.
        var area = Box(root, "DevArea", Backdrop, TopLeft, new Vector2(20f, -780f), new Vector2(ColumnWidth - 40f, 200f), 12f);
        var text = Label(area.SceneObject, "TextDebug", string.Empty, 18f, TopLeft, new Vector2(12f, -10f), new Vector2(ColumnWidth - 64f, 180f), TextAlignment.UpperLeft);
        text.Color = Soft;
        menu.TextDebugView = text;
        var add = Button(root, "ButtonAddResource", string.Empty, NavColor, TopRight, new Vector2(-600f, -30f), new Vector2(240f, 64f), 28f);
        LangText.Attach(add.Caption!, "Menu.DevEnergy");
        add.OnClick.AddListener(menu.AddResource);
    }
}
