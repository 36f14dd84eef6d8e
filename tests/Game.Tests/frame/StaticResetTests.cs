/*
 * Checks that statics changed under one host are back at their defaults when a new host is made
 * after the first is disposed. The hosts follow each other here, so nothing of the first may
 * survive its disposal.
 */
using Game.AdSdk;
using Game.Combat;
using Game.Dev;
using Game.UI;
using Platform.Hosting;

namespace StarVanguard.Tests.Frame;

public sealed class StaticResetTests
{
    [Fact]
    public void ANewHostStartsFromAFreshProgram()
    {
        using (var first = new HeadlessHost())
        {
            var oldHub = first.Create().AddComponent<GameControl>();
            oldHub.StartGame();
            // Values unlike the defaults, so that anything carried over fails a check below.
            GameControl.GameSpeed = 3;
            GameControl.IscGameNet = true;
            GameControl.IscGameMain = true;
            GameControl.IscGameDev = true;
            DevSystem.IscAddLog = true;
            ADSystem.callbackOnMainThread = false;
            ADSystem.mNowPlayAgainCount = 4;
            ADSettings.RewardVideoCodeId = "42";
            AdPlatform.Sdk = new StarVanguard.Tests.Ads.RecordingAdSdk();
            UnitBase.GetUnitIndex();
        }

        using var second = new HeadlessHost();

        Assert.Equal((false, false, false, false, 1), (GameControl.IscGameStart, GameControl.IscGameNet, GameControl.IscGameMain, GameControl.IscGameDev, GameControl.GameSpeed));
        // Must be read before the new hub is added, which would initialise GameControl.
        Assert.False(GameControl.IsInitialized);
        Assert.False(PoolSystem.IsInitialized);
        Assert.False(UnitSystem.IsInitialized);
        Assert.Null(ADSystem.Instance);
        Assert.Equal((true, 0), (ADSystem.callbackOnMainThread, ADSystem.mNowPlayAgainCount));
        Assert.Equal(ADSettings.PlaceholderCodeId, ADSettings.RewardVideoCodeId);
        Assert.IsType<StandInAdSdk>(AdPlatform.Sdk);
        Assert.False(DevSystem.IscAddLog);
        // The first host already took an id, so a counter that carried on would give 2.
        Assert.Equal("1", UnitBase.GetUnitIndex());

        var hub = second.Create().AddComponent<GameControl>();
        hub.StartGame();
        // StartGame has taken effect on the pool, while the UI system stays off in this bare host.
        Assert.True(PoolSystem.IsControl);
        Assert.False(UISystem.IsControl);
    }
}
