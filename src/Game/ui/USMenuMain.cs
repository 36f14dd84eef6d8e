using System.Numerics;
using System.Text;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>The main menu; so far its developer text area, its short message and the saved-energy read-out with reward crediting.</summary>
public class USMenuMain : Component
{
    /// <summary>The saved-energy read-out, the energy for {0}.</summary>
    public const string EnergyKey = "Menu.Energy";

    public const float TipWait = 0.1f;
    public const float TipFade = 0.2f;

    /// <summary>The hangar's step for one upgrade of a ship attribute (0.15 = 15 points).</summary>
    public const float UpgradeValue = 0.15f;

    /// <summary>The hangar upgrades an attribute only while it is below this.</summary>
    public const float UpgradeLevelMax = 10f;

    private readonly StringBuilder textDebug = new();

    /// <summary>The saved-energy read-out.</summary>
    public Text? TextResource;

    /// <summary>The short message panel and its text; the panel rests collapsed (vertical scale 0).</summary>
    public Transform? ObjUnTip;

    public Text? TextUnTip;

    /// <summary>What the developer text area shows.</summary>
    public string TextDebug => textDebug.ToString();

    protected override void OnFirstActivate() => RefreshResource();

    protected override void OnDestroyed() => Tweening.Kill(this);

    public void OnShowDebug(string str) => textDebug.Append(str);

    public void RefreshResource()
    {
        if (TextResource != null)
        {
            LangText.Attach(TextResource, EnergyKey, GameControl.UserData.DataResourceA);
        }
    }

    /// <summary>A short message for <paramref name="time"/> seconds; one arriving while another shows is added to its text.</summary>
    public void OnShowTip(string str, float time)
    {
        if (ObjUnTip == null || TextUnTip == null)
        {
            return;
        }

        if (ObjUnTip.LocalScale.Y > 0f)
        {
            TextUnTip.Value += str;
            return;
        }

        var panel = ObjUnTip;
        var text = TextUnTip;
        Tweening.Sequence()
            .AppendInterval(TipWait)
            .AppendCallback(() =>
            {
                text.Value = str;
                panel.LocalScale = new Vector3(panel.LocalScale.X, 0f, panel.LocalScale.Z);
                panel.SceneObject.SetActive(true);
            })
            .Append(panel.ScaleY(1f, TipFade))
            .AppendInterval(time)
            .Append(panel.ScaleY(0f, TipFade))
            .SetTarget(this);
    }

    /// <summary>Credits a reward to the saved value and writes the save; a failure on the way is written to the developer text.</summary>
    public void OrderAddResource(UserData.DataType type, int number)
    {
        try
        {
            GameControl.UserData.SetData(type, number);
            RefreshResource();
            GameControl.SaveUserSave();
        }
        catch (Exception e)
        {
            OnShowDebug(e.Message + "\n");
        }
    }
}
