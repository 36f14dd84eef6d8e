using System.Numerics;
using Game.UI;
using Platform.Input;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The combat HUD "UI/UIBase" on the 1920 x 1080 reference canvas: the ship's state at the top
/// left, the energy clock, resources and kill counters at the top right with the retreat control
/// under them, the build bar at the bottom centre between the two sticks, the tip line across the
/// upper middle, and the six layout slots that pooled panels are placed in.
/// </summary>
/// <remarks>
/// Draw order is hierarchy order: the HUD itself, then the slots (so panels cover the HUD), then
/// the tip line, so a tip stays readable over an open panel.
/// </remarks>
public static class CombatHudContent
{
    public static readonly string TemplatePath = PathData._UI.GetPath(UISystem.HudName);

    public const string RetreatCaption = "Hud.Retreat";
    public const string RetreatQuestion = "Hud.RetreatQuestion";
    public const string RetreatConfirm = "Hud.RetreatConfirm";
    public const string RetreatCancel = "Hud.RetreatCancel";

    /// <summary>A build button's price line, the price in gold for {0}.</summary>
    public const string PriceKey = "Hud.Price";

    /// <summary>
    /// The build bar, one row per button: catalogue id, the key of the name on the button, the price in gold.
    /// A turret holds a spot, barracks keep sending allied fighters, a bomb takes the enemies that
    /// shoot it with it. Building blocks are not sold: building on a block is free, so selling
    /// blocks would make every building free.
    /// </summary>
    public static readonly (string Id, string Name, int Price)[] Builds =
    [
        (BuildingTable.TurretID, BuildingTable.Turret.Name, BuildingTable.Turret.Price),
        (BuildingTable.BarracksID, BuildingTable.Barracks.Name, BuildingTable.Barracks.Price),
        (BuildingTable.BombID, BuildingTable.Bomb.Name, BuildingTable.Bomb.Price),
    ];

    public static readonly Color HitPointFill = new(0.93f, 0.30f, 0.32f);
    public static readonly Color HitPointWell = new(0.24f, 0.05f, 0.07f, 0.85f);
    public static readonly Color LevelFill = new(0.35f, 0.80f, 1f);
    public static readonly Color LevelWell = new(0.05f, 0.11f, 0.22f, 0.85f);
    public static readonly Color AmmoWell = new(0.10f, 0.12f, 0.18f, 0.85f);
    public static readonly Color ClockFill = new(1f, 0.78f, 0.25f);
    public static readonly Color ClockWell = new(0.20f, 0.15f, 0.04f, 0.85f);

    /// <summary>Translucent, so a unit under a build button still shows through it.</summary>
    public static readonly Color BuildColor = new(0.13f, 0.30f, 0.55f, 0.72f);
    public static readonly Color RetreatColor = new(0.62f, 0.16f, 0.16f, 0.92f);
    public static readonly Color ConfirmColor = new(0.70f, 0.18f, 0.16f);
    public static readonly Color CancelColor = new(0.16f, 0.42f, 0.80f);
    public static readonly Color TipColor = new(1f, 0.86f, 0.36f);

    /// <summary>Dark enough that the light read-outs keep their contrast over the brightest part of a fight.</summary>
    public static readonly Color Backplate = new(0.02f, 0.04f, 0.10f, 0.8f);
    public static readonly Color KeyCapColor = new(0.02f, 0.04f, 0.10f, 0.85f);
    public static readonly Color WarningColor = new(1f, 0.42f, 0.38f);
    public static readonly Color HurtEdgeColor = new(0.85f, 0.05f, 0.04f);

    /// <summary>Damage numbers on screen at once; with the per-frame cap a horde never fills more.</summary>
    public const int DamageNumberPool = 40;

    /// <summary>The smallest text of the HUD, in reference units: 14 pixels of glyph at 1280 x 720.</summary>
    public const float SmallText = 32f;

    private const float Margin = 24f;

    /// <summary>The bars keep their sizes in the units the read-outs write (800 wide at full) and are drawn at this scale.</summary>
    private const float BarScale = 0.68f;

    private const float StatusPanelWidth = USCombatMain.BarWidth * BarScale;
    private const float FightPanelWidth = 420f;

    /// <summary>How far the status read-out's backing reaches in from the left edge, at the top.</summary>
    public const float StatusReach = Margin - 12f + StatusPanelWidth + 24f;

    /// <summary>How far the fight read-out's backing reaches in from the right edge, at the top.</summary>
    public const float FightReach = Margin - 12f + FightPanelWidth + 24f;

    private static readonly Vector2 BuildButtonSize = new(220f, 104f);
    private static readonly float BuildHintY = BuildButtonSize.Y + 24f;
    private const float BuildHintHeight = 46f;
    private const float BuildKeysHintWidth = 820f;
    public const string BuildKeysHintKey = "Hud.BuildKeysHint";

    /// <summary>
    /// In a fight the tip line stands above the build bar and its hint: where the eye already is
    /// for the build tips, off the field around the ship, and on the near ground, of which the
    /// tilted camera shows the least. Over a panel it stands at the top edge between the corner
    /// read-outs, above every panel.
    /// </summary>
    private static readonly (Vector2 Anchor, Vector2 Position) TipInFight = (Bottom, new Vector2(0f, BuildHintY + BuildHintHeight + 12f));

    private static readonly (Vector2 Anchor, Vector2 Position) TipOverPanel = (Top, new Vector2(0f, -8f));
    private const float BuildGap = 16f;
    private const int EdgeSteps = 7;
    private const float EdgeStep = 16f;

    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(TemplatePath, Build);
        runtime.Resources.RegisterTemplate(BuildPreviewPath, BuildPreviewMarker);
    }

    public static readonly string BuildPreviewPath = PathData._UI.GetPath("BuildPreview");

    private static void Build(SceneObject root)
    {
        root.AddComponent<Canvas>().MinimumSize = HudMinimumSize;
        var hud = root.AddComponent<USCombatMain>();
        var slots = root.AddComponent<UICSS>();
        hud.BuildPreviewPath = BuildPreviewPath;

        var feedback = BuildFeedback(root);
        BuildStatus(root, hud, feedback);
        BuildFight(root, hud);
        BuildBuildBar(root, hud);
        BuildRetreat(root, hud);
        BuildSlots(root, slots);
        hud.CPUC = UpgradePanelContent.Build(root);

        var tip = Label(root, "TextTip", string.Empty, 44f, TipInFight.Anchor, TipInFight.Position, new Vector2(1400f, 64f), TextAlignment.MiddleCenter);
        tip.Bold = true;
        tip.Color = TipColor;
        tip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        hud.TextTip = tip;
        hud.TipInFight = TipInFight;
        hud.TipOverPanel = TipOverPanel;
        hud.Feedback = feedback;
    }

    /// <summary>
    /// The damage numbers and the red edge, first in the tree so every read-out and panel draws
    /// over them: a number never hides a read-out.
    /// </summary>
    private static CombatFeedback BuildFeedback(SceneObject root)
    {
        var layer = Fill(root, "Feedback").SceneObject;
        var edge = Fill(layer, "HurtEdge").SceneObject;
        var group = edge.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        for (var i = 0; i < EdgeSteps; i++)
        {
            // Outer strips strongest: the red reads as coming from the edge, not as a frame.
            var color = HurtEdgeColor with { A = 0.5f * (1f - (float)i / EdgeSteps) };
            var inset = i * EdgeStep;
            EdgeStrip(edge, "Top" + i, color, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -inset), new Vector2(-2f * inset, EdgeStep));
            EdgeStrip(edge, "Bottom" + i, color, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, inset), new Vector2(-2f * inset, EdgeStep));
            EdgeStrip(edge, "Left" + i, color, Vector2.Zero, new Vector2(0f, 1f), new Vector2(inset, 0f), new Vector2(EdgeStep, -2f * (inset + EdgeStep)));
            EdgeStrip(edge, "Right" + i, color, new Vector2(1f, 0f), Vector2.One, new Vector2(-inset, 0f), new Vector2(EdgeStep, -2f * (inset + EdgeStep)));
        }

        var numbers = Fill(layer, "DamageNumbers").SceneObject;
        var texts = new Text[DamageNumberPool];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = Label(numbers, "Number" + i, string.Empty, DamageNumbers.FontSize, Vector2.Zero, Vector2.Zero, new Vector2(240f, 60f), TextAlignment.MiddleCenter);
            text.Rect.Pivot = new Vector2(0.5f, 0f);
            text.Bold = true;
            text.RichText = false;
            texts[i] = text;
        }

        var feedback = root.AddComponent<CombatFeedback>();
        feedback.NumberTexts = texts;
        feedback.HurtEdge = group;
        feedback.HitSound = SoundContent.ShipHit;
        return feedback;
    }

    /// <summary>Hit points, level, and the two ammunition bars at the top left, with the low hit-point warning.</summary>
    private static void BuildStatus(SceneObject root, USCombatMain hud, CombatFeedback feedback)
    {
        const float width = StatusPanelWidth;
        Backing(root, "StatusBacking", TopLeft, new Vector2(Margin - 12f, -10f), new Vector2(width + 24f, 214f));
        var status = Rect(root, "Status", TopLeft, new Vector2(Margin, -16f), new Vector2(width, 200f)).SceneObject;
        hud.TextStates[0] = Label(status, "TextHitPoints", string.Empty, 34f, TopLeft, Vector2.Zero, new Vector2(width * 0.62f, 42f));
        var warning = KeyLabel(status, "TextLowHealth", "Hud.LowHull", SmallText, TopLeft, new Vector2(width * 0.62f, 0f), new Vector2(width * 0.38f, 42f), TextAlignment.MiddleRight);
        warning.Bold = true;
        warning.Color = WarningColor;
        warning.SceneObject.SetActive(false);
        feedback.LowHealthText = warning;
        hud.StateRects[0] = ScaledBar(status, "HitPoints", HitPointWell, HitPointFill, new Vector2(0f, -44f), new Vector2(USCombatMain.BarWidth, USCombatMain.HitPointBarHeight)).Fill.Rect;

        // White, not the bar's blue: the label must read on the dark plate, the bar says which is which.
        hud.TextStates[1] = Label(status, "TextLevel", Lang.Format("Hud.Level", 1), SmallText, TopLeft, new Vector2(0f, -72f), new Vector2(width, 40f));
        hud.StateRects[1] = ScaledBar(status, "Level", LevelWell, LevelFill, new Vector2(0f, -114f), new Vector2(USCombatMain.BarWidth, USCombatMain.LevelBarHeight)).Fill.Rect;

        string[] names = ["Hud.MainWeapon", "Hud.SideWeapon"];
        for (var i = 0; i < names.Length; i++)
        {
            var y = -130f - i * 36f;
            var label = KeyLabel(status, "TextWeapon" + i, names[i], SmallText, TopLeft, new Vector2(0f, y), new Vector2(110f, 34f));
            label.Color = Soft;
            var bar = ScaledBar(status, "Ammo" + i, AmmoWell, Color.White, new Vector2(112f, y - 5f), new Vector2(USCombatMain.AmmoFullWidth, USCombatMain.AmmoBarHeight));
            hud.StateRects[2 + i] = bar.Fill.Rect;
            hud.ImageStates[i] = bar.Fill;
        }
    }

    /// <summary>The energy clock, gold and energy, kills and losses at the top right.</summary>
    private static void BuildFight(SceneObject root, USCombatMain hud)
    {
        const float width = FightPanelWidth;
        Backing(root, "FightBacking", TopRight, new Vector2(-Margin + 12f, -10f), new Vector2(width + 24f, 158f));
        var panel = Rect(root, "Fight", TopRight, new Vector2(-Margin, -16f), new Vector2(width, 150f)).SceneObject;
        var clock = Label(panel, "TextTime", Lang.Format("Hud.Clock", 10, 0), 36f, TopLeft, Vector2.Zero, new Vector2(width, 44f));
        clock.Bold = true;
        clock.Color = ClockFill;
        hud.TextTime = clock;
        hud.TextTimeProg = Bar(panel, "Clock", ClockWell, ClockFill, new Vector2(0f, -46f), new Vector2(width, 10f)).Fill.Transform;

        hud.TextDatas[0] = Label(panel, "TextGold", Lang.Format("Hud.Gold", 0), SmallText, TopLeft, new Vector2(0f, -62f), new Vector2(width / 2f, 40f));
        hud.TextDatas[0]!.Color = Gold;
        hud.TextDatas[1] = Label(panel, "TextEnergy", Lang.Format("Hud.Energy", 0), SmallText, TopLeft, new Vector2(width / 2f, -62f), new Vector2(width / 2f, 40f));
        hud.TextDatas[1]!.Color = LevelFill;
        hud.TextTipKill[0] = Label(panel, "TextKills", Lang.Format("Hud.Kills", 0), SmallText, TopLeft, new Vector2(0f, -104f), new Vector2(width / 2f, 40f));
        hud.TextTipKill[1] = Label(panel, "TextLosses", Lang.Format("Hud.Losses", 0), SmallText, TopLeft, new Vector2(width / 2f, -104f), new Vector2(width / 2f, 40f));
        hud.TextTipKill[1]!.Color = Soft;
    }

    /// <summary>One button per buildable entity, centred at the bottom: its key, its name and its price.</summary>
    private static void BuildBuildBar(SceneObject root, USCombatMain hud)
    {
        var count = Builds.Length;
        var rowWidth = count * BuildButtonSize.X + (count - 1) * BuildGap;
        var bar = Rect(root, "BuildBar", Bottom, new Vector2(0f, 14f), new Vector2(rowWidth, BuildButtonSize.Y)).SceneObject;
        hud.ButtonBuilds = new Button[count];
        hud.BuildNames = new string[count];
        hud.BuildValues = new int[count];
        hud.BuildKeyTexts = new Text?[count];
        for (var i = 0; i < count; i++)
        {
            var (id, name, price) = Builds[i];
            var button = Button(bar, "Build" + i, string.Empty, BuildColor, TopLeft, new Vector2(i * (BuildButtonSize.X + BuildGap), 0f), BuildButtonSize);
            var caption = button.Caption!;
            LangText.Attach(caption, name);
            caption.FontSize = 34f;
            caption.Rect.AnchorMin = new Vector2(0f, 0.45f);
            var cost = LangText.Attach(Label(button.SceneObject, "Price", string.Empty, SmallText, Bottom, new Vector2(0f, 6f), new Vector2(BuildButtonSize.X, 40f), TextAlignment.MiddleCenter), PriceKey, price);
            cost.Color = Gold;
            var square = new Vector2(BuildKeyCap.Square, BuildKeyCap.Square);
            var cap = Box(button.SceneObject, "KeyCap", KeyCapColor, TopLeft, new Vector2(BuildKeyCap.Inset, -BuildKeyCap.Inset), square, 8f);
            cap.OutlineWidth = 1.5f;
            cap.OutlineColor = new Color(1f, 1f, 1f, 0.45f);
            var key = Label(cap.SceneObject, "Key", string.Empty, BuildKeyCap.Font, Centre, Vector2.Zero, square, TextAlignment.MiddleCenter);
            key.Bold = true;
            hud.ButtonBuilds[i] = button;
            hud.BuildNames[i] = id;
            hud.BuildValues[i] = price;
            hud.BuildKeyTexts[i] = key;
        }

        // Shown in build mode only, above the bar, where the eye already is.
        var hintSize = new Vector2(560f, BuildHintHeight);
        var hint = Rect(root, "BuildHint", Bottom, new Vector2(0f, BuildHintY), hintSize).SceneObject;
        Box(hint, "HintBacking", Backplate, Centre, Vector2.Zero, hintSize, 12f);
        KeyLabel(hint, "TextBuildHint", "Hud.BuildCancelHint", SmallText, Centre, Vector2.Zero, hintSize, TextAlignment.MiddleCenter);
        hint.SetActive(false);
        hud.BuildHint = hint;

        // In its place while keys or the gamepad work build mode; wider, for the three of them.
        var keysSize = new Vector2(BuildKeysHintWidth, BuildHintHeight);
        var keys = Rect(root, "BuildKeysHint", Bottom, new Vector2(0f, BuildHintY), keysSize).SceneObject;
        Box(keys, "HintBacking", Backplate, Centre, Vector2.Zero, keysSize, 12f);
        KeyLabel(keys, "TextBuildKeysHint", BuildKeysHintKey, SmallText, Centre, Vector2.Zero, keysSize, TextAlignment.MiddleCenter);
        keys.SetActive(false);
        hud.BuildKeysHint = keys;
    }

    /// <summary>The control that asks, and the question panel: closed until asked.</summary>
    private static void BuildRetreat(SceneObject root, USCombatMain hud)
    {
        var open = Button(root, "ButtonRetreat", RetreatCaption, RetreatColor, TopRight, new Vector2(-Margin, -184f), new Vector2(160f, 56f), SmallText);
        open.OnClick.AddListener(() => hud.OnRetreatTip(Lang.Get(RetreatQuestion)));

        var panel = Panel(root, "ObjTip", Centre, new Vector2(0f, 60f), new Vector2(820f, 340f), shields: true);
        var question = KeyLabel(panel.SceneObject, "TextTipForm", RetreatQuestion, 34f, Top, new Vector2(0f, -40f), new Vector2(740f, 150f), TextAlignment.MiddleCenter);
        question.LineSpacing = 1.2f;
        hud.TextTipForm = question;
        var (confirm, cancel) = Answers(panel.SceneObject, ("ButtonConfirm", RetreatConfirm, ConfirmColor), ("ButtonCancel", RetreatCancel, CancelColor));
        confirm.OnClick.AddListener(() => hud.OnTipsClick(true));
        cancel.OnClick.AddListener(() => hud.OnTipsClick(false));
        var scope = panel.AddComponent<FocusScope>();
        scope.First = cancel;
        scope.Back = () => hud.OnTipsClick(false);
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        panel.SceneObject.SetActive(false);
        hud.ObjTip = panel.Transform;
    }

    /// <summary>The marker build mode shows on the ground under the pointer: a disc with a post, green where the building can go, red where not.</summary>
    private static void BuildPreviewMarker(SceneObject root)
    {
        var disc = HullBuilder.AddPart(root, new HullPart("Cylinder", Palette.BuildFits, new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.04f, 2.4f)));
        var post = HullBuilder.AddPart(root, new HullPart("Cube", Palette.BuildFits, new Vector3(0f, 0.6f, 0f), new Vector3(0.25f, 1.2f, 0.25f)));
        var pulse = disc.AddComponent<AnimationPlayer>();
        pulse.Clip = AnimationClip.Pulse;
        pulse.Frequency = 2f;
        pulse.Amplitude = 0.12f;
        pulse.PlayOnActivate = true;
        var preview = root.AddComponent<BuildPreview>();
        preview.Renderers = [disc.GetComponent<MeshRenderer>()!, post.GetComponent<MeshRenderer>()!];
        preview.Fits = Palette.BuildFits;
        preview.Refused = Palette.BuildRefused;
    }

    /// <summary>The centred slots fill the screen; the edge slots are strips along their edge.</summary>
    private static void BuildSlots(SceneObject root, UICSS slots)
    {
        var names = Enum.GetNames<UICSS.CssType>();
        for (var i = 0; i < names.Length; i++)
        {
            var slot = Fill(root, "Slot" + names[i]);
            switch ((UICSS.CssType)i)
            {
                case UICSS.CssType.Top:
                    Strip(slot, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 140f));
                    break;
                case UICSS.CssType.Down:
                    Strip(slot, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 140f));
                    break;
                case UICSS.CssType.Left:
                    Strip(slot, Vector2.Zero, new Vector2(0f, 1f), new Vector2(360f, 0f));
                    break;
                case UICSS.CssType.Right:
                    Strip(slot, new Vector2(1f, 0f), Vector2.One, new Vector2(360f, 0f));
                    break;
            }

            slots.CSSTFs[i] = slot.Transform;
        }
    }

    /// <summary>A dark translucent plate behind a group of read-outs, so they stay legible over a bright fight.</summary>
    private static void Backing(SceneObject root, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Box(root, name, Backplate, anchor, position, size, 18f);

    /// <summary>A bar in the read-outs' own units inside a holder drawn at <see cref="BarScale"/>.</summary>
    private static (Image Back, Image Fill) ScaledBar(SceneObject parent, string name, Color back, Color fill, Vector2 position, Vector2 size)
    {
        var holder = Rect(parent, name + "Holder", TopLeft, position, size);
        holder.Scale = new Vector2(BarScale, BarScale);
        return Bar(holder.SceneObject, name, back, fill, Vector2.Zero, size);
    }

    private static void EdgeStrip(SceneObject edge, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var image = Fill(edge, name).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static void Strip(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.SizeDelta = size;
    }
}
