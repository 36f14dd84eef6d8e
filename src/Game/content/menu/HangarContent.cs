/*
 * Builds the hangar page in two steps. Build puts a USMenuEntityChoose on the page, fills its
 * arrays and lays out the ship list, the description and the upgrade rows. BuildStand then needs
 * that same component, to hand it the 3D displays it hangs under the camera. A ship is known
 * throughout by its position in ShipTable.All, so ids, prices, name keys, highlights and displays
 * must keep one order. The upgrade rows work apart from the ships and reach the menu through its
 * MPU and MPLIs.
 */
using System.Numerics;
using Game.Function;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The hangar page: the four ships in a list beside the menu column, the chosen ship turning on a
/// stand in the middle of the screen, its identifier and description at the top right, and the
/// four attribute upgrades below them, each a row whose price tag unfolds on the first click.
/// </summary>
public static class HangarContent
{
    public static readonly Color RowColor = new(0.08f, 0.14f, 0.26f, 1f);
    public static readonly Color BarWell = new(0.05f, 0.09f, 0.18f, 0.9f);
    public static readonly Color BarFill = new(0.35f, 0.8f, 1f);
    public static readonly Color BarPreview = new(0.3f, 1f, 0.45f, 0.8f);
    public static readonly Color TagColor = new(0.15f, 0.45f, 0.26f, 0.95f);

    /// <summary>The ships' prices in energy, in hangar order; the first is free and unlocked from the start.</summary>
    public static readonly int[] Prices = [0, 600, 1200, 2000];

    /// <summary>The ships' name keys, in hangar order.</summary>
    public static readonly string[] NameKeys = ["Hangar.Ship1.Name", "Hangar.Ship2.Name", "Hangar.Ship3.Name", "Hangar.Ship4.Name"];

    /// <summary>
    /// Row j shows key j and upgrades the UserData.DataType of value j + 1, so this order must
    /// follow that enum.
    /// </summary>
    public static readonly string[] AttributeKeys = ["Hangar.Attack", "Hangar.HP", "Hangar.Speed", "Hangar.HPR"];

    /// <summary>Where the stand sits in front of the menu camera: left of the screen's middle, a few units out.</summary>
    public static readonly Vector3 StandOffset = new(0.25f, 1.3f, 7f);

    public const float StandSpin = 30f;
    public const float DisplayScale = 1.25f;

    private static readonly Vector2 ShipButtonSize = new(320f, 120f);
    private const float ListLeft = MenuUiContent.ColumnWidth + 40f;

    /// <summary>
    /// Prices and NameKeys need an entry for each ship in ShipTable.All, or building the list runs
    /// past their end.
    /// </summary>
    public static USMenuEntityChoose Build(SceneObject page, USMenuMain menu)
    {
        var choose = page.AddComponent<USMenuEntityChoose>();
        choose.EntityIDs = ShipTable.All.Select(static row => row.ID).ToArray();
        choose.EntityNames = NameKeys;
        // A copy, so a write to the component's prices can't reach the shared table; NameKeys
        // above is handed over as the same array.
        choose.EntityResources = (int[])Prices.Clone();
        BuildShipList(page, menu, choose);
        BuildDescription(page, menu, choose);
        BuildUpgrades(page, menu);
        return choose;
    }

    /// <summary>The ship displays on a turning stand under the camera, so the hangar shows them wherever the camera was left.</summary>
    public static SceneObject BuildStand(Camera camera, USMenuEntityChoose choose)
    {
        var stand = HullBuilder.Child(camera.SceneObject, "HangarStand");
        stand.Transform.LocalPosition = StandOffset;
        // Cancels the camera's own tilt, so the stand is upright in the space of the camera's
        // parent while its position still follows the view. It is worked out once: a camera turned
        // locally afterwards tilts the stand with it.
        stand.Transform.LocalRotation = Quaternion.Inverse(camera.Transform.LocalRotation);
        var turn = HullBuilder.Child(stand, "Turntable");
        turn.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        // The turntable carries the spin, not the ships, so all displays share one angle and a
        // newly shown ship continues from it.
        turn.AddComponent<RotateSimple>().speed = StandSpin;
        var displays = new SceneObject?[ShipTable.All.Length];
        for (var i = 0; i < displays.Length; i++)
        {
            var display = HullBuilder.Child(turn, ShipTable.All[i].ID);
            display.Transform.LocalScale = new Vector3(DisplayScale);
            HullBuilder.Build(display, ShipTable.All[i].Look);
            display.SetActive(false);
            displays[i] = display;
        }

        choose.Objs = displays;
        return stand;
    }

    private static void BuildShipList(SceneObject page, USMenuMain menu, USMenuEntityChoose choose)
    {
        var count = ShipTable.All.Length;
        var highlights = new Image?[count];
        for (var i = 0; i < count; i++)
        {
            // The click listener captures this copy; capturing i itself would leave each button
            // with the loop's final value, one past the last ship.
            var index = i;
            // Rows step by 140, the button's 120 plus a gap of 20: tops at -150, -290, -430 and
            // -570 for four ships.
            var at = new Vector2(ListLeft, -150f - i * (ShipButtonSize.Y + 20f));

            // A halo behind the button, so the highlight frames it without washing over its words.
            var mark = Box(page, "Highlight" + i, USMenuEntityChoose.Dim, TopLeft, at + new Vector2(-7f, 7f), ShipButtonSize + new Vector2(14f, 14f), 20f);
            highlights[i] = mark;
            var button = Button(page, "Ship" + i, string.Empty, RowColor, TopLeft, at, ShipButtonSize, 32f);
            var caption = button.Caption!;
            // Lifts the caption's lower anchor to 50.4 of the button's 120 units, clear of the
            // price line, which takes 10 to 44 from the bottom.
            caption.Rect.AnchorMin = new Vector2(0f, 0.42f);
            LangText.Attach(caption, NameKeys[i]);
            var price = Label(button.SceneObject, "Price", string.Empty, 24f, Bottom, new Vector2(0f, 10f), new Vector2(ShipButtonSize.X, 34f), TextAlignment.MiddleCenter);
            price.Color = Gold;
            button.SceneObject.AddComponent<ShipPriceLabel>().Set(price, index, Prices[i]);
            button.OnClick.AddListener(() => choose.OnClickEntity(index));
        }

        choose.ObjClicks = highlights;
    }

    private static void BuildDescription(SceneObject page, USMenuMain menu, USMenuEntityChoose choose)
    {
        var size = new Vector2(640f, 470f);
        var panel = Panel(page, "Description", TopRight, new Vector2(-40f, -120f), size, shields: true);
        var heading = LangText.Attach(Label(panel.SceneObject, "Heading", string.Empty, 28f, TopLeft, new Vector2(30f, -18f), new Vector2(580f, 38f)), "Hangar.ShipHeading");
        heading.Color = Soft;
        var id = Label(panel.SceneObject, "TextID", string.Empty, 44f, TopLeft, new Vector2(30f, -54f), new Vector2(580f, 58f));
        id.Bold = true;
        id.Color = MenuUiContent.Accent;
        var info = Label(panel.SceneObject, "TextInfo", string.Empty, 25f, TopLeft, new Vector2(30f, -120f), new Vector2(580f, 330f), TextAlignment.UpperLeft);
        info.LineSpacing = 1.2f;
        // The chooser gets these by position: identifier first, description second.
        choose.Texts = [id, info];
    }

    private static void BuildUpgrades(SceneObject page, USMenuMain menu)
    {
        var size = new Vector2(960f, 380f);
        var panel = Panel(page, "Upgrades", new Vector2(1f, 0f), new Vector2(-40f, 40f), size, shields: true);
        var upgrade = panel.SceneObject.AddComponent<USMenuPlayerUpgrade>();
        var title = LangText.Attach(Label(panel.SceneObject, "Title", string.Empty, 30f, TopLeft, new Vector2(30f, -18f), new Vector2(900f, 44f)), "Hangar.UpgradeTitle");
        title.Bold = true;
        var items = new USMenuPlayerLevelItem[4];
        for (var j = 0; j < 4; j++)
        {
            // Tops fall at -80, -152, -224 and -296; the last row, 60 high, ends at -356 inside
            // the panel's 380.
            items[j] = BuildUpgradeRow(panel.SceneObject, menu, upgrade, j, new Vector2(30f, -80f - j * 72f));
        }

        menu.MPU = upgrade;
        menu.MPLIs = items;
    }

    private static USMenuPlayerLevelItem BuildUpgradeRow(SceneObject panel, USMenuMain menu, USMenuPlayerUpgrade upgrade, int j, Vector2 at)
    {
        var rowSize = new Vector2(640f, 60f);
        var button = Button(panel, "Upgrade" + j, string.Empty, RowColor, TopLeft, at, rowSize, 28f);
        var caption = button.Caption!;
        caption.Rect.Stretch();
        // Comes after Stretch, which sets the anchors too. The caption then ends at 140.8 of 640,
        // just short of the bar at 150.
        caption.Rect.AnchorMax = new Vector2(0.22f, 1f);
        LangText.Attach(caption, AttributeKeys[j]);

        var barAt = new Vector2(150f, -17f);
        var barSize = new Vector2(USMenuPlayerUpgrade.BarWidth, USMenuPlayerUpgrade.BarHeight);
        Box(button.SceneObject, "Well", BarWell, TopLeft, barAt, barSize, 8f);
        // Sits between well and fill in creation order, so the fill covers it and only the part
        // reaching beyond the fill is seen.
        var preview = Box(button.SceneObject, "Next", BarPreview, TopLeft, barAt, barSize, 8f);
        var fill = Box(button.SceneObject, "Fill", BarFill, TopLeft, barAt, barSize, 8f);
        var percent = Label(button.SceneObject, "Percent", string.Empty, 26f, TopLeft, new Vector2(540f, -10f), new Vector2(96f, 40f), TextAlignment.MiddleRight);
        // Written into arrays the upgrade component already holds, which need a slot for each of
        // the four rows.
        upgrade.Texts[j] = percent;
        upgrade.ImageProgs[j] = fill.Rect;
        upgrade.ImageProgs2[j] = preview.Rect;

        var level = Box(button.SceneObject, "Level", BarFill, TopLeft, new Vector2(4f, -56f), new Vector2(rowSize.X - 8f, 3f));
        level.FillMethod = ImageFillMethod.Horizontal;

        // A child of the panel, not of the row button, placed 14 units to the row's right; it ends
        // at 944 of the panel's 960.
        var tag = Button(panel, "Tag" + j, string.Empty, TagColor, TopLeft, at + new Vector2(rowSize.X + 14f, 0f), new Vector2(260f, rowSize.Y), 24f);
        var item = button.SceneObject.AddComponent<USMenuPlayerLevelItem>();
        item.UpgradeType = (UserData.DataType)(j + 1);
        item.button = button;
        item.priceButton = tag;
        item.level = level;
        item.rectTransform = tag.GetComponent<RectTransform>();
        // Records the tag's full size, 260 by 60, so it must be read before anything folds the
        // tag.
        item.size = item.rectTransform!.SizeDelta;
        // Reads UpgradeType, so the item's type has to be set before this call.
        tag.SceneObject.AddComponent<UpgradePriceLabel>().Set(tag.Caption!, item.UpgradeType);
        return item;
    }
}
