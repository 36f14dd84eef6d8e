/*
 * Calls the service's listener objects directly, without playing a video, and checks the lines
 * they write and the state they leave behind. Each test still builds an AdHost, because its log
 * collects the lines and its service receives what the listeners store. The calls take effect at
 * once, so results are read without stepping frames.
 */
using Game.AdSdk;

namespace StarVanguard.Tests.Ads;

public sealed class AdListenerLogTests
{
    [Fact]
    public void DownloadReportsWriteTheirLinesAndTheIdleReportWritesNone()
    {
        using var ads = new AdHost();
        var listener = new AppDownloadListener();

        listener.OnIdle();
        listener.OnDownloadActive(100, 10, "a.apk", "A");
        listener.OnDownloadPaused(100, 20, "a.apk", "A");
        listener.OnDownloadFailed(100, 30, "a.apk", "A");
        listener.OnDownloadFinished(100, "a.apk", "A");
        listener.OnInstalled("a.apk", "A");

        // Six calls give five lines, the idle report being the silent one. The comparison is
        // exact, down to the blank at the end of the paused line.
        Assert.Equal(
            [
                "下载中，点击下载区域暂停  OMT: True",
                "下载暂停，点击下载区域继续  OMT: True ",
                "下载失败，点击下载区域重新下载  OMT: True",
                "下载完成  OMT: True",
                "安装完成，点击下载区域打开  OMT: True",
            ],
            ads.Lines);
    }

    [Fact]
    public void ALineWrittenFromAnotherThreadSaysSo()
    {
        using var ads = new AdHost();
        var listener = new AppDownloadListener();
        var thread = new Thread(() => listener.OnDownloadFinished(1, "a.apk", "A"));
        thread.Start();
        // Waits for the thread to finish, so the line is complete before the log is read.
        thread.Join();

        Assert.Equal(["下载完成  OMT: False"], ads.Lines);
    }

    [Fact]
    public void PlayAgainIsAllowedWithTheRewardTextAndTheAskedCountIsKept()
    {
        using var ads = new AdHost();
        var answers = new List<PlayAgainCondition>();
        var controller = new RewardAdPlayAgainController();

        controller.GetPlayAgainCondition(3, answers.Add);
        // A null callback is accepted: nothing is added to the answers, but the asked count still
        // moves from 3 to 12.
        controller.GetPlayAgainCondition(12, null);

        Assert.Equal([new PlayAgainCondition(true, "奖励", "3个")], answers);
        Assert.Equal(12, ADSystem.mNextPlayAgainCount);
    }

    [Fact]
    public void APlayAgainVideoGrantsNothing()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        // Attaches a reward and a skip action, so there is something the replay could wrongly run.
        // No frame follows, so the requested video itself cannot run them.
        ads.Request();
        var again = new RewardAgainAdInteractionListener();

        again.OnAdShow();
        again.OnVideoComplete();
        again.OnRewardVerify(true, 1, "奖励", 0, 1f);
        again.OnVideoSkip();
        again.OnAdClose();

        Assert.Equal((0, 0), (ads.Gets, ads.Skips));
        Assert.Equal("OnAdClose", ads.Lines.Last());
        // The reward action is still attached, waiting for the video it was handed over for.
        Assert.Equal(1, ads.Ads.EasyEvent_RewardVideoAdGet.Count);
    }

    [Fact]
    public void ATemplateVideoLoadIsOnlyLogged()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        var listener = new RewardVideoAdListener(ads.Ads);

        listener.OnExpressRewardVideoAdLoad(new RecordingRewardVideoAd());

        Assert.Equal("广告读取返回2：OnExpressRewardVideoAdLoad", ads.Lines.Last());
        Assert.Null(ads.Ads.rewardAd);
    }

    [Fact]
    public void AbsentMediaExtraEntriesLogAsEmpty()
    {
        using var ads = new AdHost();
        var listener = new RewardVideoAdListener(ads.Ads);
        var ad = new RecordingRewardVideoAd();

        // The recorder's dictionary is empty, so both labels in the load line are followed by
        // nothing.
        listener.OnRewardVideoAdLoad(ad);

        Assert.Equal("load expireTimestamp:  materialMetaIsFromPreload: ", Assert.Single(ads.Events));
        Assert.Same(ad, ads.Ads.rewardAd);
        Assert.Equal((true, true, true, true), (ad.Interaction is RewardAdInteractionListener, ad.Again is RewardAgainAdInteractionListener, ad.Download is AppDownloadListener, ad.PlayAgain is RewardAdPlayAgainController));
        // One flag for each of the four attachments above, all asking for callbacks on the main
        // thread.
        Assert.Equal([true, true, true, true], ad.MainThreadRequests);
    }
}
