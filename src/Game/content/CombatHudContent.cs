using System.Numerics;
using Game.UI;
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
    public static readonly Color BuildColor = new(0.13f, 0.30f, 0.55f, 0.92f);
    public static readonly Color RetreatColor = new(0.62f, 0.16f, 0.16f, 0.92f);
    public static readonly Color ConfirmColor = new(0.70f, 0.18f, 0.16f);
    public static readonly Color CancelColor = new(0.16f, 0.42f, 0.80f);
    public static readonly Color TipColor = new(1f, 0.86f, 0.36f);
    public static readonly Color Backplate = new(0.02f, 0.04f, 0.10f, 0.5f);

    private const float Margin = 40f;
    private static readonly Vector2 BuildButtonSize = new(250f, 124f);
    private const float BuildGap = 24f;

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<USCombatMain>();
        var slots = root.AddComponent<UICSS>();

        BuildStatus(root, hud);
        BuildFight(root, hud);
        BuildBuildBar(root, hud);
        BuildRetreat(root, hud);
        BuildSlots(root, slots);
        hud.CPUC = UpgradePanelContent.Build(root);

        var tip = Label(root, "TextTip", string.Empty, 44f, Top, new Vector2(0f, -250f), new Vector2(1400f, 64f), TextAlignment.MiddleCenter);
        tip.Bold = true;
        tip.Color = TipColor;
        tip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        hud.TextTip = tip;
    }

    /// <summary>Hit points, level, and the two ammunition bars at the top left.</summary>
    private static void BuildStatus(SceneObject root, USCombatMain hud)
    {
        Backing(root, "StatusBacking", TopLeft, new Vector2(Margin - 20f, -14f), new Vector2(USCombatMain.BarWidth + 40f, 260f));
        var status = Rect(root, "Status", TopLeft, new Vector2(Margin, -28f), new Vector2(USCombatMain.BarWidth, 250f)).SceneObject;
        hud.TextStates[0] = Label(status, "TextHitPoints", string.Empty, 30f, TopLeft, Vector2.Zero, new Vector2(600f, 42f));
        hud.StateRects[0] = Bar(status, "HitPoints", HitPointWell, HitPointFill, new Vector2(0f, -44f), new Vector2(USCombatMain.BarWidth, USCombatMain.HitPointBarHeight)).Fill.Rect;

        hud.TextStates[1] = Label(status, "TextLevel", Lang.Format("Hud.Level", 1), 26f, TopLeft, new Vector2(0f, -86f), new Vector2(400f, 36f));
        hud.TextStates[1]!.Color = LevelFill;
        hud.StateRects[1] = Bar(status, "Level", LevelWell, LevelFill, new Vector2(0f, -124f), new Vector2(USCombatMain.BarWidth, USCombatMain.LevelBarHeight)).Fill.Rect;

        string[] names = ["Hud.MainWeapon", "Hud.SideWeapon"];
        for (var i = 0; i < names.Length; i++)
        {
            var y = -152f - i * 46f;
            var label = KeyLabel(status, "TextWeapon" + i, names[i], 27f, TopLeft, new Vector2(0f, y), new Vector2(110f, USCombatMain.AmmoBarHeight));
            label.Color = Soft;
            var bar = Bar(status, "Ammo" + i, AmmoWell, Color.White, new Vector2(112f, y), new Vector2(USCombatMain.AmmoFullWidth, USCombatMain.AmmoBarHeight));
            hud.StateRects[2 + i] = bar.Fill.Rect;
            hud.ImageStates[i] = bar.Fill;
        }
    }

    /// <summary>The energy clock, gold and energy, kills and losses at the top right.</summary>
    private static void BuildFight(SceneObject root, USCombatMain hud)
    {
        const float width = 460f;
        Backing(root, "FightBacking", TopRight, new Vector2(-Margin + 20f, -14f), new Vector2(width + 40f, 182f));
        var panel = Rect(root, "Fight", TopRight, new Vector2(-Margin, -28f), new Vector2(width, 210f)).SceneObject;
        var clock = Label(panel, "TextTime", Lang.Format("Hud.Clock", 10, 0), 34f, TopLeft, Vector2.Zero, new Vector2(width, 46f));
        clock.Bold = true;
        clock.Color = ClockFill;
        hud.TextTime = clock;
        hud.TextTimeProg = Bar(panel, "Clock", ClockWell, ClockFill, new Vector2(0f, -50f), new Vector2(width, 12f)).Fill.Transform;

        hud.TextDatas[0] = Label(panel, "TextGold", Lang.Format("Hud.Gold", 0), 30f, TopLeft, new Vector2(0f, -76f), new Vector2(width / 2f, 40f));
        hud.TextDatas[0]!.Color = Gold;
        hud.TextDatas[1] = Label(panel, "TextEnergy", Lang.Format("Hud.Energy", 0), 30f, TopLeft, new Vector2(width / 2f, -76f), new Vector2(width / 2f, 40f));
        hud.TextDatas[1]!.Color = LevelFill;
        hud.TextTipKill[0] = Label(panel, "TextKills", Lang.Format("Hud.Kills", 0), 30f, TopLeft, new Vector2(0f, -118f), new Vector2(width / 2f, 40f));
        hud.TextTipKill[1] = Label(panel, "TextLosses", Lang.Format("Hud.Losses", 0), 30f, TopLeft, new Vector2(width / 2f, -118f), new Vector2(width / 2f, 40f));
        hud.TextTipKill[1]!.Color = Soft;
    }

    /// <summary>One button per buildable entity, centred at the bottom: its name and its price.</summary>
    private static void BuildBuildBar(SceneObject root, USCombatMain hud)
    {
        var count = Builds.Length;
        var rowWidth = count * BuildButtonSize.X + (count - 1) * BuildGap;
        var bar = Rect(root, "BuildBar", Bottom, new Vector2(0f, 36f), new Vector2(rowWidth, BuildButtonSize.Y)).SceneObject;
        hud.ButtonBuilds = new Button[count];
        hud.BuildNames = new string[count];
        hud.BuildValues = new int[count];
        for (var i = 0; i < count; i++)
        {
            var (id, name, price) = Builds[i];
            var button = Button(bar, "Build" + i, string.Empty, BuildColor, TopLeft, new Vector2(i * (BuildButtonSize.X + BuildGap), 0f), BuildButtonSize);
            var caption = button.Caption!;
            LangText.Attach(caption, name);
            caption.Rect.AnchorMin = new Vector2(0f, 0.45f);
            var cost = LangText.Attach(Label(button.SceneObject, "Price", string.Empty, 26f, Bottom, new Vector2(0f, 12f), new Vector2(BuildButtonSize.X, 36f), TextAlignment.MiddleCenter), PriceKey, price);
            cost.Color = Gold;
            hud.ButtonBuilds[i] = button;
            hud.BuildNames[i] = id;
            hud.BuildValues[i] = price;
        }
    }

    /// <summary>The control that asks, and the question panel: closed until asked.</summary>
    private static void BuildRetreat(SceneObject root, USCombatMain hud)
    {
        var open = Button(root, "ButtonRetreat", RetreatCaption, RetreatColor, TopRight, new Vector2(-Margin, -250f), new Vector2(180f, 64f), 30f);
        open.OnClick.AddListener(() => hud.OnRetreatTip(Lang.Get(RetreatQuestion)));

        var panel = Panel(root, "ObjTip", Centre, new Vector2(0f, 60f), new Vector2(820f, 340f), shields: true);
        var question = KeyLabel(panel.SceneObject, "TextTipForm", RetreatQuestion, 34f, Top, new Vector2(0f, -40f), new Vector2(740f, 150f), TextAlignment.MiddleCenter);
        question.LineSpacing = 1.2f;
        hud.TextTipForm = question;
        var (confirm, cancel) = Answers(panel.SceneObject, ("ButtonConfirm", RetreatConfirm, ConfirmColor), ("ButtonCancel", RetreatCancel, CancelColor));
        confirm.OnClick.AddListener(() => hud.OnTipsClick(true));
        cancel.OnClick.AddListener(() => hud.OnTipsClick(false));
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        panel.SceneObject.SetActive(false);
        hud.ObjTip = panel.Transform;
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

    private static void Strip(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.SizeDelta = size;
    }
}
