using Game.UI;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>
/// A rewarded-video button: loads, shows, or loads and shows a video whose reward raises a saved
/// value. Presses closer together than <see cref="interval"/> seconds of scaled time are refused.
/// </summary>
/// <remarks>
/// The first press is always taken: with no accepted press yet there is nothing to be too close
/// to, however early in the game it comes.
/// </remarks>
public class FunctionAD : FunctionBase
{
    public const string TooFastTip = "Menu.TooFast";
    public const string Caption = "Ad.EnergyCaption";

    private readonly Action credit;

    /// <summary>Not consulted by any operation; the scene may keep related objects here.</summary>
    public SceneObject?[] Objs = Array.Empty<SceneObject?>();

    public FunctionADType ADType;
    public UserData.DataType ADRewardType;
    public int ADRewardAmount;

    /// <summary>Seconds between accepted presses.</summary>
    public float interval = 1f;

    /// <summary>Scaled game time of the last accepted press.</summary>
    public float timer = float.NegativeInfinity;

    public FunctionAD()
    {
        credit = Credit;
    }

    public override void StartEvent()
    {
        if (!IsControl)
        {
            return;
        }

        var now = (float)GameRuntime.Current.Clock.Time;
        if (now < timer + interval)
        {
            if (Menu() is { } menu)
            {
                menu.OnShowTip(Lang.Get(TooFastTip), 1f);
            }

            return;
        }

        timer = now;
        EasyEvent.Invoke();
        var ads = ADSystem.Instance ?? throw new InvalidOperationException($"The rewarded-video button '{Name}' needs the ad service, which the game hub adds at start-up.");
        switch (ADType)
        {
            case FunctionADType.LoadAD:
                ads.LoadExpressRewardAd();
                break;
            case FunctionADType.ShowAD:
                ads.ShowExpressRewardAd();
                break;
            case FunctionADType.LoadShowAD:
                ads.LoadExpressRewardAd();
                ads.SetExpressRewardAd(credit, null, Lang.Get(Caption));
                break;
        }
    }

    private static USMenuMain? Menu() => UISystem.IsInitialized ? UISystem.UMM : null;

    /// <summary>Credits the reward through the menu; a video watched to its end pays even with no menu left to refresh.</summary>
    private void Credit()
    {
        if (Menu() is { } menu)
        {
            menu.OrderAddResource(ADRewardType, ADRewardAmount);
            return;
        }

        GameControl.UserData.SetData(ADRewardType, ADRewardAmount);
        GameControl.SaveUserSave();
    }
}
