/*
 * Exercises the upgrade panel, from drawing eight offers out of a pool to folding the picks into
 * the ship's buff and resuming the fight. A test fills a pool, builds an UpgradeWorld around it
 * and calls Open, where draw fixes the number that decides whether the offer is top grade; it then
 * picks by click, key or take-all. Upgrades from NumberedPool add 1 to HPValue unless a test
 * changes them, so world.Choice.buff.HPValue counts the picks that took effect. The pause state is
 * static and shared with the rest of the game code.
 */
using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Input;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Player;

public class CombatPlayerUpgradeControlTests
{
    /// <summary>
    /// NumberedPool repeats its grades in groups of five, so an index with i % 5 == 4 is a
    /// top-grade upgrade.
    /// </summary>
    private static int PoolIndex(UpgradeWorld world, BuffBase offered) => world.Pool.BuffList.IndexOf(offered);

    /// <summary>
    /// Draws run from 0 to 99 and those below 10 give a top-grade offer, so 9 and 10 sit on either
    /// side of the limit.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(0, true)]
    [InlineData(99, false)]
    public void OneOfferInTenIsAllTopGrade(int draw, bool topOnly)
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(40));
        world.Open(draw);

        var indices = world.Choice.buffs.Select(b => PoolIndex(world, b)).ToList();
        Assert.Equal(8, indices.Count);
        Assert.All(indices, i => Assert.InRange(i, 0, 39));
        // An ordinary offer may hold top grades as well, so the false cases ask for no more than
        // one lower grade among the eight.
        Assert.Equal(topOnly, indices.All(i => i % 5 == 4));
    }

    /// <summary>
    /// Twelve upgrades make two whole groups, 0 to 4 and 5 to 9, whose last members are 4 and 9.
    /// Indices 10 and 11 belong to an unfinished group: ordinary draws reach them, top-grade draws
    /// must not.
    /// </summary>
    [Fact]
    public void TopGradeDrawsComeOnlyFromWholeGroups()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(12));
        var top = Enumerable.Range(0, 300).Select(_ => PoolIndex(world, world.Pool.GetRandomBuffx5())).ToHashSet();
        // If the draws are even, 300 of them miss a given index with a chance of (11/12)^300, so a
        // missing index means a fault and not bad luck.
        var any = Enumerable.Range(0, 300).Select(_ => PoolIndex(world, world.Pool.GetRandomBuff())).ToHashSet();

        Assert.Equal(new HashSet<int> { 4, 9 }, top);
        Assert.Equal(Enumerable.Range(0, 12).ToHashSet(), any);
    }

    /// <summary>
    /// Draw 50 asks for an ordinary offer, which needs at least one upgrade. Draw 5 asks for a
    /// top-grade offer, which needs a whole group of five, so a pool of 4 fails.
    /// </summary>
    [Theory]
    [InlineData(0, 50, "is empty")]
    [InlineData(4, 5, "holds 4 upgrades")]
    public void APoolTooSmallForItsDrawSaysSo(int count, int draw, string message)
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(count));
        var error = Assert.Throws<InvalidOperationException>(() => world.Open(draw));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Full-width colons all become line breaks, while with an ASCII colon just the first one
    /// splits: the later "range: +1" stays as written.
    /// </summary>
    [Theory]
    [InlineData("火力校准：武器伤害 +6%", "<b>火力校准</b>\n武器伤害 +6%")]
    [InlineData("双重：第一行：第二行", "<b>双重</b>\n第一行\n第二行")]
    [InlineData("无冒号", "<b>无冒号</b>")]
    [InlineData("Calibration: damage +6%, range: +1", "<b>Calibration</b>\ndamage +6%, range: +1")]
    public void TheTitleBeforeTheColonIsTheBoldFirstLine(string info, string shown) =>
        Assert.Equal(shown, CombatPlayerUpgradeControl.GetInfoText(info));

    [Fact]
    public void OpeningPausesTheFightAndShowsTheOfferInGradeColours()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(10));
        world.Open(draw: 50);

        Assert.False(GameControl.IscGameStart);
        Assert.Equal(0.05f, GameRuntime.Current.Clock.TimeScale);
        Assert.Equal(1f, world.PanelScaleX);
        Assert.True(world.Choice.IsShow);
        Assert.Equal(2, world.Choice.skillNumber);
        Assert.True(world.Choice.buttonAll!.SceneObject.ActiveSelf);
        for (var i = 0; i < 8; i++)
        {
            var offered = world.Choice.buffs[i];
            var n = PoolIndex(world, offered);
            Assert.Equal($"<b>升级{n}</b>\n说明{n}", world.Choice.texts[i].Value);
            // The grade's numeric value is the index into GradeColors, so the colour table has to
            // keep the order of the grade enum.
            Assert.Equal(UpgradePanelContent.GradeColors[(int)offered.buffLevel], world.Choice.buttons[i].GetComponent<Image>()!.Color);
            Assert.True(world.Choice.buttons[i].Interactable);
            Assert.Equal(Color.White, world.Choice.texts[i].Color);
        }
    }

    [Fact]
    public void TwoPicksFoldIntoTheShipsBuffAndCloseThePanel()
    {
        var pool = UpgradeWorld.NumberedPool(5);
        pool[2].HP = 0.5f;
        pool[3].HPValue = 4f;
        using var world = new UpgradeWorld(pool);
        world.Open(draw: 50);
        var hp = world.Ship.DataHP;
        // Eight slots filled from five upgrades must repeat some and may miss one. FindIndex takes
        // the first slot that holds pool[2], and the next check reports an offer without it.
        var slot2 = Array.FindIndex(world.Choice.buffs, b => b == pool[2]);
        Assert.True(slot2 >= 0, "The seeded offer holds the half-again upgrade.");

        world.Click(slot2);
        // The flat HPValue of 1 is added before the HP share multiplies: a ship with 100 would get
        // (100 + 1) * 1.5 = 151.5.
        Assert.Equal((hp + 1) * 1.5f, world.Ship.DataHP, 0);
        Assert.False(world.Choice.buttons[slot2].Interactable);
        Assert.Equal(CombatPlayerUpgradeControl.TakenTextColor, world.Choice.texts[slot2].Color);
        Assert.True(world.Choice.TakenMarks[slot2]!.ActiveSelf);
        Assert.Equal(Color.White, world.Choice.buttons[slot2].CurrentTint);
        Assert.True(world.Choice.IsShow);
        Assert.False(GameControl.IscGameStart);

        // The second pick needs a slot that is not taken yet; it uses up the last pick, and that
        // closes the panel.
        world.Click(slot2 == 0 ? 1 : 0);
        Assert.False(world.Choice.IsShow);
        Assert.True(GameControl.IscGameStart);
        Assert.Equal(1f, GameRuntime.Current.Clock.TimeScale);
        // The fight resumes at once while the panel is still shrinking: partway at 0.1 s, gone by
        // 0.25 s.
        world.Seconds(0.1f);
        Assert.InRange(world.PanelScaleX, 0.2f, 0.8f);
        world.Seconds(0.15f);
        Assert.Equal(0f, world.PanelScaleX);
    }

    [Fact]
    public void TakingAllInDeveloperModeAppliesAPickedSlotAgain()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(5));
        // Developer mode lets take-all run without a video, so this test starts no ads.
        GameControl.IscGameDev = true;
        world.Open(draw: 50);
        world.Click(3);

        world.Choice.OnClickAll();
        // A click while take-all is running is ignored: HPValue stays at the 1 that came from slot
        // 3.
        world.Click(5);
        Assert.Equal(1f, world.Choice.buff.HPValue);
        world.Seconds(1f);
        Assert.InRange(world.Choice.buff.HPValue, 2f, 8f);
        Assert.True(world.Choice.IsShow, "Applying all runs in slowed game time, one slot at a time.");
        world.Seconds(2f);

        // Slot 3 counts twice: 1 from its click and 8 from take-all over the eight slots make 9.
        Assert.Equal(1f + 8f, world.Choice.buff.HPValue);
        Assert.False(world.Choice.IsShow);
        Assert.True(GameControl.IscGameStart);
    }

    [Fact]
    public void DronesAndAlliesComeWithTheirUpgrade()
    {
        var pool = UpgradeWorld.NumberedPool(5);
        // Giving the whole pool the same units makes the result independent of which upgrade lands
        // in slot 0.
        foreach (var upgrade in pool)
        {
            (upgrade.UAVNumber, upgrade.UAVID, upgrade.OAFNumber, upgrade.OAFID) = (2, "Drone", 1, "Ally");
        }

        using var world = new UpgradeWorld(pool);
        world.World.RegisterUnit("Drone");
        world.World.RegisterUnit("Ally");
        world.Ship.AddFollow();
        world.Open(draw: 50);

        world.Click(0);

        Assert.Equal(2, world.Ship.EF!.EntityUAVs.Count);
        var friends = UnitSystem.GetUnitOfCamp(EntityCampType.Player1).Where(e => e.ID == "Ally").ToList();
        var ally = Assert.Single(friends);
        var offset = ally.Transform.Position - world.Ship.Transform.Position;
        Assert.Equal(0f, ally.Transform.Position.Y);
        // The ally appears on a ring 1 to 2 units from the ship, measured flat in X and Z; the
        // 1e-4 absorbs rounding.
        Assert.InRange(MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z), 1f - 1e-4f, 2f + 1e-4f);
    }

    /// <summary>A ship whose one mount fires from two computed offsets.</summary>
    private static void RegisterGunship(CombatWorld world) => world.RegisterUnit<EntityBase>("Gunship", extra: root =>
    {
        var mount = new SceneObject("Mount");
        mount.Transform.SetParent(root.Transform, false);
        mount.AddComponent<EntityAttackBase>();
        mount.AddComponent<EntityAttackColliderBase>().IsDBAPoint = true;
        mount.AddComponent<AIWeaponAutoControl>();
    });

    /// <summary>
    /// The gunship starts with 2 offsets and gains 3 with each of two picks, which makes 8. The
    /// scout has no mounts, so the barrel upgrade must pass over it without an error.
    /// </summary>
    [Theory]
    [InlineData("Gunship", 2 + 2 * 3)]
    [InlineData(CombatWorld.Scout, 0)]
    public void PickUpRadiusCoinsAndBarrelsComeWithTheirUpgrade(string shipID, int barrels)
    {
        var pool = UpgradeWorld.NumberedPool(5);
        foreach (var upgrade in pool)
        {
            (upgrade.ExpRange, upgrade.PlayerResource1, upgrade.AttackShotPointNumber) = (1.5f, 2500, 3);
        }

        using var world = new UpgradeWorld(pool, shipID: shipID, registerShip: RegisterGunship);
        var radius = PlayerControl.PlayerExpRange;
        world.Open(draw: 50);

        world.Click(0);
        world.Click(1);

        Assert.Equal(radius + 3f, PlayerControl.PlayerExpRange);
        // The limit on added coins counts per pick and not for the sum, so two picks bring two
        // times Resource1AddMax.
        Assert.Equal(2 * PlayerData.Resource1AddMax, PlayerControl.Instance.PlayerData.DataResource1);
        Assert.Equal(2f, world.Choice.buff.HPValue);
        if (barrels > 0)
        {
            var muzzle = world.Ship.EABs[0].EAC;
            Assert.Equal(barrels, muzzle.dBAPointNumber);
            // The number and the list of points have to grow together, one entry per barrel.
            Assert.Equal(barrels, muzzle.dBAPointList.Count);
        }
        else
        {
            Assert.Empty(world.Ship.EABs);
        }
    }

    [Fact]
    public void ALevelGainedWhileAnOfferIsOpenReplacesItAndRestoresTwoPicks()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(40));
        world.Open(draw: 50);
        var first = world.Choice.buffs;
        world.Click(0);
        Assert.Equal(1, world.Choice.skillNumber);

        // Showing again swaps in a new array of offers and resets the picks to 2, but keeps what
        // was already taken: the earlier pick and the two below bring HPValue to 3.
        world.Choice.OnShow(true);
        Assert.NotSame(first, world.Choice.buffs);
        Assert.Equal(2, world.Choice.skillNumber);
        Assert.All(world.Choice.buttons, b => Assert.True(b.Interactable));
        Assert.All(world.Choice.TakenMarks, mark => Assert.False(mark!.ActiveSelf));
        Assert.Equal("剩余选择：2 / 2", world.Choice.PicksText!.Value);

        world.Click(0);
        world.Click(1);
        Assert.False(world.Choice.IsShow);
        Assert.True(GameControl.IscGameStart);
        Assert.Equal(3f, world.Choice.buff.HPValue);
    }

    [Fact]
    public void ACardPressRightAfterTheOfferChangedIsIgnored()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(40));
        world.Open(draw: 50);
        world.Click(0);
        var stale = world.Choice.buffs[1];

        // The offer changes under the pointer: the press meant for the old card lands on the new one.
        world.Choice.OnShow(true);
        // This presses the button directly, because world.Click gets through even right after an
        // offer opens, as the test above relies on.
        world.Choice.buttons[1].Click();
        world.Key(KeyCode.Alpha3);

        Assert.Equal(2, world.Choice.skillNumber);
        Assert.Equal(1f, world.Choice.buff.HPValue);
        Assert.True(world.Choice.buttons[1].Interactable);
        Assert.NotSame(stale, world.Choice.buffs);

        // Once the wait is over the same button works again, which shows that the press was
        // ignored for its timing and not for its slot.
        world.AwaitPresses();
        world.Choice.buttons[1].Click();
        Assert.Equal(1, world.Choice.skillNumber);
        Assert.Equal(2f, world.Choice.buff.HPValue);
    }

    /// <summary>
    /// Digit n takes slot n - 1, on the top row and the keypad alike, so Keypad4 takes slot 3.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha8, 7)]
    [InlineData(KeyCode.Keypad4, 3)]
    public void TheNumberKeysTakeTheirCards(KeyCode key, int slot)
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(40));
        world.Open(draw: 50);
        // Keys are ignored just after an offer opens, as clicks are, so the wait has to come
        // before the press.
        world.AwaitPresses();

        world.Key(key);

        Assert.False(world.Choice.buttons[slot].Interactable);
        Assert.True(world.Choice.TakenMarks[slot]!.ActiveSelf);
        Assert.Equal("剩余选择：1 / 2", world.Choice.PicksText!.Value);
        Assert.Equal(1, world.Choice.buttons.Count(b => !b.Interactable));
    }

    [Fact]
    public void AKeyOfATakenCardTakesNothingMore()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(40));
        world.Open(draw: 50);
        world.AwaitPresses();

        world.Key(KeyCode.Alpha2);
        world.Key(KeyCode.Alpha2);

        Assert.True(world.Choice.IsShow);
        Assert.Equal(1, world.Choice.skillNumber);
        Assert.Equal(1f, world.Choice.buff.HPValue);
    }

    [Fact]
    public void AnOfferOpenedWhileThePanelClosesStaysOnScreen()
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(10));
        world.Open(draw: 50);
        world.Click(0);
        world.Click(1);
        // 0.05 s falls inside the closing animation. The full second after reopening gives a
        // leftover close time to finish, so one that was not cancelled would hide the new offer.
        world.Seconds(0.05f);

        world.Open();
        world.Seconds(1f);

        Assert.True(world.Choice.IsShow);
        Assert.Equal(1f, world.PanelScaleX);
    }

    /// <summary>
    /// A completed video applies the eight slots at 1 HPValue apiece. The other outcomes take
    /// nothing and leave the offer open with both picks, which the two clicks at the end use up.
    /// </summary>
    [Theory]
    [InlineData(StandInAdOutcome.Complete, 8f, false)]
    [InlineData(StandInAdOutcome.Skip, 0f, true)]
    [InlineData(StandInAdOutcome.FailLoad, 0f, true)]
    [InlineData(StandInAdOutcome.FailPlay, 0f, true)]
    public void TakingAllNeedsAWatchedVideo(StandInAdOutcome outcome, float taken, bool stillOpen)
    {
        using var world = new UpgradeWorld(UpgradeWorld.NumberedPool(10), outcome);
        world.StartAds();
        world.Open(draw: 50);

        world.Choice.OnClickAll();
        // The button hides at the click, before the outcome of the video is known.
        Assert.False(world.Choice.buttonAll!.SceneObject.ActiveSelf);
        world.Seconds(4f);

        Assert.Equal(taken, world.Choice.buff.HPValue);
        Assert.Equal(stillOpen, world.Choice.IsShow);
        // The tip belongs to a skipped video alone: the equality also fails if a load or play
        // failure shows it.
        Assert.Equal(outcome == StandInAdOutcome.Skip, world.World.Hud.TextTip!.Value == Lang.Get(CombatPlayerUpgradeControl.SkippedTip));
        if (stillOpen)
        {
            world.Click(2);
            world.Click(3);
            Assert.Equal(2f, world.Choice.buff.HPValue);
            Assert.False(world.Choice.IsShow);
        }
    }

    [Fact]
    public void InitGivesTheShipAFreshUpgradeBuff()
    {
        using var world = new UpgradeWorld();
        var first = world.Choice.buff;
        Assert.Contains(first, world.Ship.Buffs);

        world.Choice.Init();

        // Init makes a new buff and attaches it to the ship, so a reference to the buff held from
        // before Init goes stale.
        Assert.NotSame(first, world.Choice.buff);
        Assert.Contains(world.Choice.buff, world.Ship.Buffs);
        Assert.Equal(new BuffBase().Attack, world.Choice.buff.Attack);
    }
}
