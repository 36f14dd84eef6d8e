using Game.Combat;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The hangar's ship list: picks the ship for the next fight, asks to buy a locked one with
/// saved energy, or flies it once after a rewarded video (a trial, which unlocks nothing).
/// </summary>
public class USMenuEntityChoose : Component
{
    public static readonly Color Dim = new(1f, 1f, 1f, 0.15f);
    public static readonly Color Lit = new(1f, 1f, 1f, 0.5f);
    public static readonly Color Chosen = new(0f, 1f, 0f, 1f);

    /// <summary>Per ship, its display in the hangar.</summary>
    public SceneObject?[] Objs = [];

    /// <summary>Per ship, its highlight in the hangar list.</summary>
    public Image?[] ObjClicks = [];

    /// <summary>Per ship, its highlight on the other pages.</summary>
    public Image?[] ObjClick2s = [];

    /// <summary>[0] the ship's name, [1] its description.</summary>
    public Text?[] Texts = new Text?[2];

    public string[] EntityIDs = [];

    /// <summary>Per ship, the key of its name, the one its card shows; a ship without one shows its identifier.</summary>
    public string[] EntityNames = [];

    /// <summary>Per ship, its price in energy.</summary>
    public int[] EntityResources = [];

    /// <summary>Per ship, the key of its description.</summary>
    public string[] EntityInfos = ["Hangar.Ship1.Info", "Hangar.Ship2.Info", "Hangar.Ship3.Info", "Hangar.Ship4.Info"];

    public int indexNow;

    /// <summary>The ship now chosen for the next fight, or −1 before the first choice.</summary>
    public int ChosenIndex { get; private set; } = -1;

    private static USMenuMain? Menu => UISystem.UMM;

    protected override void OnFirstActivate()
    {
        OnDefault();
        if (Menu is { } menu)
        {
            menu.MEC = this;
        }
    }

    /// <summary>The ship chosen before, when it is unlocked; otherwise the first.</summary>
    public void OnDefault()
    {
        var chosen = PlayerControl.PlayerEntityID;
        for (var i = 0; i < EntityIDs.Length; i++)
        {
            if (!string.IsNullOrEmpty(chosen) && chosen == EntityIDs[i] && IsUnlocked(i))
            {
                OnClickEntity(i);
                return;
            }
        }

        OnClickEntity(0);
    }

    public void OnClickEntity(int index)
    {
        indexNow = index >= 0 && index < EntityIDs.Length ? index : 0;
        if (!IsUnlocked(indexNow))
        {
            // The player reads what is on offer before and after buying; the highlight still marks the ship flown.
            ShowInfo(indexNow);
            OnUnLockEntity();
        }
        else
        {
            OnChoseEntity(indexNow);
        }
    }

    /// <summary>Asks whether to buy the ship last clicked: buy with energy, or fly it once after a video.</summary>
    public void OnUnLockEntity()
    {
        var index = indexNow;
        Menu?.OnShowTips(
            Lang.Format("Hangar.UnlockQuestion", EntityResources[index]),
            () => Buy(index),
            () => Trial(index),
            Lang.Get("Hangar.Buy"),
            Lang.Get("Hangar.Trial"),
            0.1f);
    }

    public void OnChoseEntity(int index)
    {
        OnShow(false);
        ChosenIndex = index;
        var menu = Menu;
        if (menu == null || menu.UIsIndex != USMenuMain.MapPage)
        {
            ShowChosen();
        }
        else
        {
            MarkChosenBadge();
        }

        PlayerControl.PlayerEntityID = EntityIDs[index];
    }

    /// <summary>Marks the chosen ship among the map's badges; the menu calls it again when the map opens, since a choice in the hangar leaves them as they were.</summary>
    public void MarkChosenBadge()
    {
        foreach (var mark in ObjClick2s)
        {
            if (mark != null)
            {
                mark.Color = Dim;
            }
        }

        if (ChosenIndex >= 0 && ChosenIndex < ObjClick2s.Length && ObjClick2s[ChosenIndex] is { } chosen)
        {
            chosen.Color = Chosen;
        }
    }

    /// <summary>The chosen ship's display, highlight, identifier and description in the hangar.</summary>
    public void ShowChosen()
    {
        if (ChosenIndex < 0)
        {
            return;
        }

        var index = ChosenIndex;
        OnShow(false);
        if (index < Objs.Length)
        {
            Objs[index]?.SetActive(true);
        }

        if (index < ObjClicks.Length && ObjClicks[index] is { } lit)
        {
            lit.Color = Lit;
        }

        ShowInfo(index);
    }

    /// <summary>The name and description of ship <paramref name="index"/> in the info panel.</summary>
    private void ShowInfo(int index)
    {
        if (Texts[0] is { } name)
        {
            name.Value = index < EntityNames.Length ? Lang.Get(EntityNames[index]) : EntityIDs[index];
        }

        if (Texts[1] is { } info)
        {
            info.Value = Lang.Get(EntityInfos[index]);
        }
    }

    public void OnShow(bool isShow)
    {
        foreach (var display in Objs)
        {
            display?.SetActive(isShow);
        }

        foreach (var mark in ObjClicks)
        {
            if (mark != null)
            {
                mark.Color = Dim;
            }
        }
    }

    public static bool IsUnlocked(int index)
    {
        var ships = GameControl.UserData.DataEntityValues;
        return index < ships.Count && ships[index] >= 1;
    }

    private void Buy(int index)
    {
        var menu = Menu;
        var price = EntityResources[index];
        var user = GameControl.UserData;
        if (IsUnlocked(index))
        {
            return;
        }

        if (user.DataResourceA < price)
        {
            menu?.OnShowTip(Lang.Format("Hangar.UnlockShort", price), 1f);
            return;
        }

        user.SetData(UserData.DataType.ResourceA, -price);
        user.SetDataEntityValues(index, 1);
        if (menu == null)
        {
            GameControl.SaveUserSave();
            return;
        }

        menu.RefreshResource();
        menu.RefreshHangar();
        menu.SaveAndTell(Lang.Get("Hangar.Bought"));
    }

    private void Trial(int index)
    {
        if (GameControl.IscGameDev)
        {
            OnChoseEntity(index);
            return;
        }

        var ads = ADSystem.Instance ?? throw new InvalidOperationException("The trial flight needs the ad service, which the game hub adds at start-up.");
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(
            () =>
            {
                Menu?.OnShowTip(Lang.Get("Hangar.TrialDone"), 1f);
                OnChoseEntity(index);
            },
            () => Menu?.OnShowTip(Lang.Get("Hangar.VideoSkipped"), 1f),
            Lang.Get("Hangar.TrialCaption"));
    }
}
