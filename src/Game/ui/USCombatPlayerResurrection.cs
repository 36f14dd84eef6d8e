using System.Globalization;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The emergency repair offer: a countdown from 10 while the game stands almost still; the player
/// declines, or accepts and watches a rewarded video that repairs the ship and sets off a blast.
/// </summary>
/// <remarks>
/// A video that fails to load or fails while playing answers nothing: the panel stays open with
/// the game paused, and the player can still decline (or try the video again).
/// </remarks>
public class USCombatPlayerResurrection : Component
{
    public const string Caption = "Repair.VideoCaption";
    public const string SkippedTip = USCombatGameOver.SkippedTip;
    public const int CountdownFrom = 10;

    /// <summary>Scaled seconds per number: about one real second at the offer's 1/20 speed.</summary>
    public const float StepSeconds = 0.05f;

    private static readonly string[] Numbers = MakeNumbers();

    private readonly Action onTimeout;
    private readonly Action onVideoWatched;
    private readonly Action onVideoSkipped;

    public bool IsChoose;
    public Text? textTimer;
    public Sequence seq;

    public USCombatPlayerResurrection()
    {
        onTimeout = OnTimeout;
        onVideoWatched = OnVideoWatched;
        onVideoSkipped = OnVideoSkipped;
    }

    private static USCombatMain Hud => UISystem.UCM ?? throw new InvalidOperationException("The repair offer answers to the combat HUD, but none is in the loaded scenes.");

    protected override void OnDestroyed() => Tweening.Kill(this);

    /// <summary>Starts the countdown: 10, 9, ... 0, each after one step, then the offer expires.</summary>
    public void OnShow()
    {
        seq = Tweening.Sequence().SetTarget(this);
        for (var i = CountdownFrom; i >= 0; i--)
        {
            seq.AppendInterval(StepSeconds).AppendCallback(ShowNumber, Numbers[i]);
        }

        seq.AppendCallback(onTimeout);
    }

    /// <summary>Declines the repair.</summary>
    public void OnGameOver()
    {
        Answer();
        Hud.OnCloseTipsCure();
    }

    /// <summary>Accepts the repair: after a video watched to the end, or at once with the developer switch.</summary>
    public void OnGameResurrection()
    {
        Answer();
        if (GameControl.IscGameDev)
        {
            OnVideoWatched();
            return;
        }

        var ads = ADSystem.Instance ?? throw new InvalidOperationException("The repair video needs the ad service, which the game hub adds at start-up.");
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(onVideoWatched, onVideoSkipped, Lang.Get(Caption));
    }

    private void Answer()
    {
        IsChoose = true;
        seq.Kill();
    }

    private void ShowNumber(object number)
    {
        if (!IsChoose && textTimer != null)
        {
            textTimer.Value = (string)number;
        }
    }

    private void OnTimeout()
    {
        if (!IsChoose)
        {
            Hud.OnCloseTipsCure();
        }
    }

    private static void OnVideoWatched()
    {
        var hud = Hud;
        hud.OnCloseTipsCure();
        hud.GameResurrection();
    }

    private static void OnVideoSkipped()
    {
        var hud = Hud;
        hud.OnCloseTipsCure();
        hud.Tip(Lang.Get(SkippedTip), 3f, USCombatMain.TipFade);
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[CountdownFrom + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
