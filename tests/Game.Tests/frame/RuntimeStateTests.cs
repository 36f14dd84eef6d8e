/*
 * Proves that the game's static members are kept per runtime, first with two hosts nested on one
 * thread and then with one host on each of two threads. The nested test changes many statics under
 * the first host, checks that a second host sees the defaults, and reads the first host's values
 * again once the second is disposed. The threaded test gives each host a different speed and unit
 * count, so mixed state would change the final figures.
 */
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Dev;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Tests.Frame;

/// <summary>The game's statics read the runtime current on the thread: every runtime starts fresh and keeps its own.</summary>
public sealed class RuntimeStateTests
{
    [Fact]
    public void ARuntimeMadeBesideAnotherStartsFreshAndLeavesTheOtherAsItWas()
    {
        using var first = new HeadlessHost();
        var firstHub = first.Create().AddComponent<GameControl>();
        firstHub.StartGame();
        // From here on each value differs from its default, so a leak into the second runtime
        // would be visible.
        GameControl.GameSpeed = 3;
        GameControl.IscGameNet = true;
        GameControl.IscGameMain = true;
        GameControl.IscGameDev = true;
        DevSystem.IscAddLog = true;
        ADSystem.callbackOnMainThread = false;
        ADSystem.mNowPlayAgainCount = 4;
        ADSettings.RewardVideoCodeId = "42";
        var sdk = new StarVanguard.Tests.Ads.RecordingAdSdk();
        AdPlatform.Sdk = sdk;
        PlayerControl.PlayerEntityID = ShipTable.Ship02;
        LevelStart.LevelName = "Level002";
        // Takes id 1 here, so the first runtime must hand out 2 at the end, whatever the second
        // one counted.
        UnitBase.GetUnitIndex();

        using (var second = new HeadlessHost())
        {
            Assert.Equal((false, false, false, false, 1), (GameControl.IscGameStart, GameControl.IscGameNet, GameControl.IscGameMain, GameControl.IscGameDev, GameControl.GameSpeed));
            // These checks come before the second hub is added, because adding it would set up
            // GameControl.
            Assert.False(GameControl.IsInitialized);
            Assert.False(PoolSystem.IsInitialized);
            Assert.False(UnitSystem.IsInitialized);
            Assert.Null(ADSystem.Instance);
            Assert.Equal((true, 0), (ADSystem.callbackOnMainThread, ADSystem.mNowPlayAgainCount));
            Assert.Equal(ADSettings.PlaceholderCodeId, ADSettings.RewardVideoCodeId);
            Assert.IsType<StandInAdSdk>(AdPlatform.Sdk);
            Assert.False(DevSystem.IscAddLog);
            Assert.Equal(("", (string?)null), (PlayerControl.PlayerEntityID, LevelStart.LevelName));
            Assert.Equal("1", UnitBase.GetUnitIndex());

            var secondHub = second.Create().AddComponent<GameControl>();
            secondHub.StartGame();
            Assert.Same(secondHub, GameControl.Instance);
            Assert.True(PoolSystem.IsControl);
            Assert.False(UISystem.IsControl);
            second.Step(3, Clock.FixedStepLength);
            // Three steps at the default speed of 1 give tick 3.
            Assert.Equal(3, GameControl.GameVSIndex);
        }

        // One step at speed 3 takes this counter from 0 to 3. Had the second host's three steps
        // also advanced it at that speed, it would read 12.
        first.Step(1, Clock.FixedStepLength);
        Assert.Same(firstHub, GameControl.Instance);
        Assert.True(firstHub.IsAlive);
        Assert.Equal((true, true, true, true, 3), (GameControl.IscGameStart, GameControl.IscGameNet, GameControl.IscGameMain, GameControl.IscGameDev, GameControl.GameSpeed));
        Assert.Equal(3, GameControl.GameVSIndex);
        Assert.True(DevSystem.IscAddLog);
        Assert.Equal((false, 4), (ADSystem.callbackOnMainThread, ADSystem.mNowPlayAgainCount));
        Assert.Equal("42", ADSettings.RewardVideoCodeId);
        Assert.Same(sdk, AdPlatform.Sdk);
        Assert.Equal((ShipTable.Ship02, "Level002"), (PlayerControl.PlayerEntityID, LevelStart.LevelName));
        Assert.Equal("2", UnitBase.GetUnitIndex());
    }

    [Fact]
    public void RuntimesOnTwoThreadsEachReachTheirOwnState()
    {
        // Each thread writes only its own slot and the slots are read after both joins, so no lock
        // is needed.
        var counts = new string[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost();
            host.Create().AddComponent<GameControl>().StartGame();
            GameControl.GameSpeed = i + 1;
            // Thread 0 takes 1000 ids and runs 10 steps at speed 1; thread 1 takes 2000 and
            // reaches tick 20 at speed 2.
            for (var unit = 0; unit < 1000 * (i + 1); unit++)
            {
                UnitBase.GetUnitIndex();
            }

            host.Step(10, Clock.FixedStepLength);
            // Reads UnitIndex because calling GetUnitIndex would take one more id.
            counts[i] = $"{UnitBase.UnitIndex} units, tick {GameControl.GameVSIndex}";
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(["1000 units, tick 10", "2000 units, tick 20"], counts);
    }
}
