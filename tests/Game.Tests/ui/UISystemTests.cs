/*
 * Checks the UI registry against a game built with the HUD content, a player ship and a hub.
 * UISystem hands out the current HUD, menu and slots; GetUC takes a panel from its template or
 * pool and puts it under a slot, PushUI gives it back, and Init and Recycle begin and end a
 * fight's HUD. GetUC needs a UICSS in the scene, so the placement and pool tests call SlotCanvas
 * first.
 */
using System.Numerics;
using Game.Content;
using Game.Main;
using Game.Tool;
using Game.UI;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.UI;

public sealed class UISystemTests : IDisposable
{
    private const string PanelName = "TestPanel";

    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();

    public UISystemTests()
    {
        // None of the panel's anchors, offset and size is zero, so a value that the slot's rule
        // zeroed can be told from one it left alone.
        game.Runtime.Resources.RegisterTemplate(PathData._UI.GetPath(PanelName), root =>
        {
            var rect = root.AddComponent<RectTransform>();
            rect.Place(new Vector2(0.2f, 0.8f), new Vector2(30f, -40f), new Vector2(300f, 120f));
            root.AddComponent<Image>();
        });
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheMenuIsSearchedOncePerSceneAndAgainAfterASceneChange()
    {
        game.Runtime.Scenes.Register("Menu", _ => new SceneObject("Menu").AddComponent<USMenuMain>());
        game.Runtime.Scenes.Open("Menu");
        var first = UISystem.UMM!;

        // Hidden, the first menu would no longer be found by a search; the cache still hands it out.
        first.SceneObject.SetActive(false);
        game.Create("Other").AddComponent<USMenuMain>();
        Assert.Same(first, UISystem.UMM);

        // Opening the scene again ends the cache's hold on the first menu, so a new instance must
        // come back.
        game.Runtime.Scenes.Open("Menu");
        var next = UISystem.UMM;
        Assert.NotNull(next);
        Assert.NotSame(first, next);
    }

    [Fact]
    public void NoHudNoMenuAndNoSlotsReadAsNone()
    {
        // Init has not run, and the constructor adds no menu or slot canvas, so the three lookups
        // give null instead of throwing.
        Assert.Null(UISystem.UCM);
        Assert.Null(UISystem.UMM);
        Assert.Null(UISystem.CSS);
    }

    public static TheoryData<UICSS.CssType, bool, bool> Slots => new()
    {
        // slot: offset zeroed, size zeroed (scale (1, 1, 0) goes with the offset)
        { UICSS.CssType.Normal0, true, false },
        { UICSS.CssType.Normal1, true, false },
        { UICSS.CssType.Top, true, true },
        { UICSS.CssType.Down, false, false },
        { UICSS.CssType.Left, false, false },
        { UICSS.CssType.Right, false, false },
    };

    /// <summary>
    /// The rule has three forms: Top clears offset and size, Normal0 and Normal1 clear the offset,
    /// and Down, Left and Right leave both as the template set them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void APanelGoesUnderItsSlotAndIsPlacedByTheSlotsRule(UICSS.CssType slot, bool centred, bool sized)
    {
        var slots = SlotCanvas();
        var image = UISystem.GetUC<Image>(PanelName, slot);

        var rect = image.Rect;
        Assert.Same(slots.CSSTFs[(int)slot], image.Transform.Parent);
        Assert.Equal(centred ? Vector2.Zero : new Vector2(30f, -40f), rect.AnchoredPosition);
        Assert.Equal(sized ? Vector2.Zero : new Vector2(300f, 120f), rect.SizeDelta);
        // A centred panel has its scale set outright to (1, 1, 0); the others keep a world scale
        // of 1, which under a slot scaled by 2 is 0.5.
        Assert.Equal(centred ? new Vector3(1f, 1f, 0f) : new Vector3(0.5f, 0.5f, 0.5f), image.Transform.LocalScale);
        Assert.Equal((new Vector2(0.2f, 0.8f), new Vector2(0.2f, 0.8f)), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void APanelGivenBackIsTakenAgainFromItsPool()
    {
        SlotCanvas();
        var image = UISystem.GetUC<Image>(PanelName, UICSS.CssType.Top);

        // PushUI switches the panel off, and the next GetUC with the same name returns the same
        // object, switched on again.
        UISystem.PushUI(image.SceneObject, PanelName);
        Assert.False(image.SceneObject.ActiveSelf);

        Assert.Same(image, UISystem.GetUC<Image>(PanelName, UICSS.CssType.Top));
        Assert.True(image.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void APanelWithoutTheWantedComponentOrWithoutSlotsIsReportedByName()
    {
        // No slots exist in either call. The first still fails over the missing component, and
        // each message must name what was lacking.
        var missing = Assert.Throws<InvalidOperationException>(() => UISystem.GetUC<USCombatGameOver>(PanelName, UICSS.CssType.Normal1));
        Assert.Contains("UI/" + PanelName, missing.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(USCombatGameOver), missing.Message, StringComparison.Ordinal);

        var noSlots = Assert.Throws<InvalidOperationException>(() => UISystem.GetUC<Image>(PanelName, UICSS.CssType.Normal1));
        Assert.Contains(nameof(UICSS), noSlots.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InitTakesAFreshHudEachFightAndRecycleSwitchesItOff()
    {
        UISystem.Instance.Init();
        var first = UISystem.UCM!;
        Assert.True(first.IsControl && first.IscADResurrection);
        // Equal times mean that the run starts with nothing elapsed.
        Assert.Equal(first.GameTime, first.GameTime2);

        UISystem.Instance.Recycle();
        Assert.False(first.IsControl);
        Assert.False(UISystem.IsControl);

        UISystem.Instance.Init();
        Assert.NotSame(first, UISystem.UCM);
    }

    [Fact]
    public void RecycleWithNoHudOnlySwitchesTheRegistryOff()
    {
        UISystem.Instance.Init();
        SceneObject.Destroy(UISystem.UCM!.SceneObject);
        // The destroyed HUD is gone after this step, so Recycle runs with none to switch off.
        game.Host.Step();

        UISystem.Instance.Recycle();

        Assert.False(UISystem.IsControl);
    }

    [Fact]
    public void TheHudTemplateCarriesItsSlotsAndEveryReadOut()
    {
        UISystem.Instance.Init();
        var hud = UISystem.UCM!;

        Assert.Same(hud.GetComponent<UICSS>(), UISystem.CSS);
        Assert.All(UISystem.CSS!.CSSTFs, Assert.NotNull);
        Assert.All(new object?[] { hud.TextTip, hud.TextTipForm, hud.TextTime, hud.TextTimeProg, hud.ObjTip }, Assert.NotNull);
        Assert.All(hud.TextTipKill.Concat(hud.TextDatas).Concat(hud.TextStates), Assert.NotNull);
        Assert.All(hud.StateRects, Assert.NotNull);
        Assert.All(hud.ImageStates, Assert.NotNull);
        // Zip stops at the shorter array, so a missing name or price shows up here as a missing
        // pair.
        Assert.Equal(CombatHudContent.Builds.Select(b => (b.Id, b.Price)), hud.BuildNames.Zip(hud.BuildValues));
        Assert.Equal(hud.BuildNames.Length, hud.ButtonBuilds.Length);
    }

    /// <summary>A canvas with the six slots, each scaled by 2 so a slot that keeps the world pose halves the panel's own scale.</summary>
    private UICSS SlotCanvas()
    {
        var canvas = game.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var slots = canvas.AddComponent<UICSS>();
        for (var i = 0; i < UICSS.SlotCount; i++)
        {
            var slot = game.Create("Slot" + i);
            slot.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            slot.AddComponent<RectTransform>().Stretch();
            slot.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            // The index is the numeric value of the CssType, which is how the placement test looks
            // its slot up.
            slots.CSSTFs[i] = slot.Transform;
        }

        return slots;
    }
}
