using System.Numerics;
using System.Text;
using Game.Combat;
using Platform.Events;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The menu scene's controller: the pages, the planet map under a gliding camera with its fly-to
/// question, the saved-energy read-out, the short message, the two-button question, the
/// developer text area, reward crediting and the hangar's purchases.
/// </summary>
/// <remarks>
/// Keys go through the UI focus: the screen, the fly-to question and the two-button question are
/// focus scopes, and back (Esc, B) on each is <see cref="OnPageBack"/>, <c>OnTipClick(false)</c>
/// and <see cref="TipsUnClose"/>: the topmost closes without an answer. A question answers once:
/// a second click on its button while it folds away runs nothing, so a double click never
/// charges twice.
/// </remarks>
public class USMenuMain : Component, IFrameHook
{
    /// <summary>The saved-energy read-out, the energy for {0}.</summary>
    public const string EnergyKey = "Menu.Energy";

    public const float TipWait = 0.1f;
    public const float TipFade = 0.2f;

    /// <summary>What a purchase or a reward says when its save fails; it stays longer than a plain tip, since it matters.</summary>
    public const string SaveFailedKey = "Menu.SaveFailed";
    public const float SaveFailedTime = 3f;

    /// <summary>The hangar's step for one upgrade of a ship attribute (0.15 = 15 points).</summary>
    public const float UpgradeValue = 0.15f;

    /// <summary>The hangar upgrades an attribute only while it is below this.</summary>
    public const float UpgradeLevelMax = 10f;

    /// <summary>An upgrade costs the attribute's value times this in energy.</summary>
    public const float UpgradePriceFactor = 120f;

    /// <summary>What the developer button credits.</summary>
    public const int DevResource = 900;

    public const float OverviewHeight = 13f;
    public const float PlanetHeight = 5f;

    /// <summary>The camera sits this share of its height behind what it looks at.</summary>
    public const float LookBehind = 0.8f;

    public const float PlanetRayLength = 50f;

    /// <summary>Page indices: the map, the hangar.</summary>
    public const int MapPage = 0;

    public const int HangarPage = 1;

    private readonly StringBuilder textDebug = new();
    private int languageVersion;
    private bool tipsOpen;
    private bool flying;
    private MenuStarEntityBase? lookedAtByFocus;

    public int UIsIndex;

    /// <summary>The menu pages; page 1 is the hangar.</summary>
    public Transform?[] UIs = [];

    /// <summary>The fly-to question panel and its text.</summary>
    public Transform? ObjTip;

    public Text? TextTip;

    /// <summary>The fly-to question's yes button; hidden when the planet cannot be reached.</summary>
    public Button? ButtonTipYes;

    public MenuStarEntityBase[] SEBs = [];

    /// <summary>Per planet of <see cref="SEBs"/>, the button on its name that keys and the gamepad focus.</summary>
    public Button?[] PlanetButtons = [];

    /// <summary>The column's page buttons, top to bottom.</summary>
    public Button[] ColumnButtons = [];

    /// <summary>[0] goes transparent while the two-button question is open.</summary>
    public CanvasGroup?[] CGs = [];

    /// <summary>Where the developer text shows; only built with the developer switch on.</summary>
    public Text? TextDebugView;

    /// <summary>The short message panel and its text; the panel rests collapsed (vertical scale 0).</summary>
    public Transform? ObjUnTip;

    public Text? TextUnTip;

    /// <summary>The two-button question panel, its text and buttons: [0] the second choice (cancel side), [1] the first (confirm side).</summary>
    public Transform? ObjUnTips;

    public Text? TextUnTips;

    public Button?[] ButtonUnTips = new Button?[2];

    /// <summary>The saved-energy read-out.</summary>
    public Text? TextResource;

    public USMenuPlayerUpgrade? MPU;

    public USMenuPlayerLevelItem[] MPLIs = [];

    /// <summary>Per page, run when the page opens.</summary>
    public EventList[] UIEvent = [];

    /// <summary>Run when a click lands outside every UI element while the fly-to question is closed.</summary>
    public EventList ClickNullEvent = new();

    /// <summary>Run by the settings button: whatever shows the settings page listens here.</summary>
    public EventList SettingsEvent = new();

    public RaycastHit RayHit;
    public Ray ray;
    public MenuStarEntityBase? sebNow;
    public USMenuEntityChoose? MEC;
    public bool iscTip;
    public CameraControl.CameraFollowMode followMode = CameraControl.CameraFollowMode.Main;
    public Transform? LookTarget;
    public float LookHeight = OverviewHeight;

    /// <summary>What the developer text area shows.</summary>
    public string TextDebug => textDebug.ToString();

    /// <summary>The two-button question is open and not yet answered.</summary>
    public bool IsTipsOpen => tipsOpen;

    /// <summary>A fly-to answer has started loading a fight.</summary>
    public bool IsFlying => flying;

    protected override void OnFirstActivate()
    {
        LookTarget ??= Transform;
        languageVersion = Lang.Version;
        RefreshResource();
        MEC?.OnDefault();
    }

    protected override void OnDestroyed() => Tweening.Kill(this);

    public void OnFrame()
    {
        if (languageVersion != Lang.Version)
        {
            languageVersion = Lang.Version;
            RefreshTexts();
        }

        var input = OwnRuntime.Input;
        if (input.WasReleased(UiSystem.PointerButton) && !PlayerControl.GetIsUI())
        {
            if (iscTip)
            {
                TipClose();
            }
            else
            {
                ClickTerrain();
                ClickNullEvent.Invoke();
            }
        }

        FollowFocus();
        Glide();
    }

    /// <summary>
    /// Where a direction leads on the menu's screen where the nearest button would mislead: from
    /// the column, right enters the map at its first planet, the easiest, where the list of planets
    /// starts (the nearest name level with a button is whichever planet the orbits put there), and
    /// down from the column's last button stays on it rather than jumping across to the start
    /// button; from a planet's name, <see cref="StepPlanet"/>.
    /// </summary>
    public Button? StepScreen(Button from, NavigationCommand direction)
    {
        var row = Array.IndexOf(ColumnButtons, from);
        if (row < 0)
        {
            return StepPlanet(from, direction);
        }

        return direction switch
        {
            NavigationCommand.Right when UIsIndex == MapPage => Array.Find(PlanetButtons, static b => b is { IsInteractable: true }),
            NavigationCommand.Down when row == ColumnButtons.Length - 1 => from,
            _ => null,
        };
    }

    /// <summary>
    /// Left and right from a planet's name step to the next planet that way on the map (by its
    /// place, which the camera never turns from), so every planet is one step from its neighbour
    /// however the names lie on the screen; past the last, the focus finds the nearest button.
    /// </summary>
    public Button? StepPlanet(Button from, NavigationCommand direction)
    {
        var at = PlanetIndex(from);
        if (at < 0 || direction is not (NavigationCommand.Left or NavigationCommand.Right))
        {
            return null;
        }

        var sign = direction == NavigationCommand.Right ? 1f : -1f;
        var x = SEBs[at].Transform.Position.X;
        Button? best = null;
        var bestGap = float.MaxValue;
        for (var i = 0; i < Math.Min(SEBs.Length, PlanetButtons.Length); i++)
        {
            var gap = (SEBs[i].Transform.Position.X - x) * sign;
            if (gap > 0f && gap < bestGap && PlanetButtons[i] is { IsInteractable: true } button)
            {
                best = button;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>Back on the screen itself: a page other than the map leaves for the map; on the map back does nothing.</summary>
    public void OnPageBack()
    {
        if (UIsIndex != MapPage)
        {
            OnMainMenu(MapPage);
        }
    }

    public void OnShowDebug(string str)
    {
        textDebug.Append(str);
        ShowDebug();
    }

    public void OnShowDebugClear(string str)
    {
        textDebug.Clear().Append(str);
        ShowDebug();
    }

    public void RefreshResource()
    {
        if (TextResource != null)
        {
            LangText.Attach(TextResource, EnergyKey, MenuNumbers.Show(GameControl.UserData.DataResourceA));
        }
    }

    /// <summary>
    /// Shows the menu's built texts in the language now in use: the hangar's description and
    /// read-outs and an open fly-to question (the fixed labels are registered texts, which a
    /// switch rewrites itself). Runs on the frame after every change of language.
    /// </summary>
    public void RefreshTexts()
    {
        RefreshHangar();
        if (UIsIndex == HangarPage)
        {
            MEC?.ShowChosen();
        }

        if (iscTip && sebNow != null && TextTip != null)
        {
            TextTip.Value = TipTextFor(sebNow);
        }
    }

    /// <summary>Switches between Chinese and English; the menu shows the new language as soon as its table is read.</summary>
    public void OnSwitchLanguage() =>
        SetUISystem.Instance.ChangeLanguage(LanguageTables.Other(SetUISystem.Instance.languageType));

    public void OnSettings() => SettingsEvent.Invoke();

    /// <summary>Asks before the game closes.</summary>
    public void OnQuit() =>
        OnShowTips(Lang.Get("Menu.QuitQuestion"), static () => GameRuntime.Current.RequestQuit(), null, Lang.Get("Menu.QuitYes"), Lang.Get("Menu.QuitNo"), TipFade);

    /// <summary>Opens page <paramref name="index"/>; a fly-to question still open closes, since the camera leaves its planet.</summary>
    public void OnMainMenu(int index)
    {
        if (iscTip)
        {
            TipClose();
        }

        foreach (var page in UIs)
        {
            page?.SceneObject.SetActive(false);
        }

        UIsIndex = index;
        if (index >= 0 && index < UIs.Length)
        {
            UIs[index]?.SceneObject.SetActive(true);
        }

        if (index >= 0 && index < UIEvent.Length)
        {
            UIEvent[index].Invoke();
        }

        if (index == HangarPage)
        {
            RefreshHangar();
            MEC?.OnDefault();
            followMode = CameraControl.CameraFollowMode.Null;
        }
        else
        {
            MEC?.MarkChosenBadge();
            followMode = CameraControl.CameraFollowMode.Main;
        }

        LookTarget = Transform;
        LookHeight = OverviewHeight;
    }

    /// <summary>A planet drawn at random among all of the map's, looked at and asked about.</summary>
    public void OnStartGameRandom()
    {
        if (SEBs.Length == 0)
        {
            return;
        }

        sebNow = SEBs[OwnRuntime.Random.Range(0, SEBs.Length)];
        OnLookStar(sebNow);
        TipStartGame(sebNow);
    }

    public void OnLookStar(MenuStarEntityBase star)
    {
        followMode = CameraControl.CameraFollowMode.Player;
        LookTarget = star.Transform;
        LookHeight = PlanetHeight;
    }

    public void OnLookOther(CameraControl.CameraFollowMode type)
    {
        followMode = type;
        LookTarget = Transform;
        LookHeight = OverviewHeight;
    }

    /// <summary>The fly-to answer: yes loads the planet's fight (once, and only when its scene exists); either way back to the overview.</summary>
    public void OnTipClick(bool value)
    {
        if (value && !flying && sebNow != null && IsReachable(sebNow))
        {
            flying = true;
            MapSystem.Instance.LoadScene(sebNow.MapID);
        }

        followMode = CameraControl.CameraFollowMode.Main;
        LookTarget = Transform;
        LookHeight = OverviewHeight;
        TipClose();
    }

    /// <summary>Whether a fight scene answers to the planet's map id.</summary>
    public bool IsReachable(MenuStarEntityBase star) =>
        OwnRuntime.Scenes.IsRegistered(MapSystem.ScenePath(star.MapID, MapSystem.LoadSceneType.Level));

    /// <summary>Opens the fly-to question for <paramref name="star"/>: its text, and a yes only when it can be reached.</summary>
    public void TipStartGame(MenuStarEntityBase star)
    {
        ButtonTipYes?.SceneObject.SetActive(IsReachable(star));
        TipStartGame(TipTextFor(star));
    }

    public void TipStartGame(string str)
    {
        if (ObjTip == null || TextTip == null)
        {
            iscTip = true;
            return;
        }

        iscTip = true;
        var panel = ObjTip;
        var text = TextTip;
        Tweening.Kill(panel);
        text.Value = str;
        SetScaleY(panel, 0f);
        panel.SceneObject.SetActive(true);
        panel.ScaleY(1f, TipFade).SetTarget(panel);
    }

    public void TipClose()
    {
        iscTip = false;
        lookedAtByFocus = null;
        if (ObjTip == null)
        {
            return;
        }

        FoldAway(ObjTip);
    }

    /// <summary>The combat HUD's tip animation on the fly-to text.</summary>
    public void Tip(string tips, float time)
    {
        if (TextTip == null)
        {
            return;
        }

        TipLine.Play(TextTip, tips, time, TipFade);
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
                SetScaleY(panel, 0f);
                panel.SceneObject.SetActive(true);
            })
            .Append(panel.ScaleY(1f, TipFade))
            .AppendInterval(time)
            .Append(panel.ScaleY(0f, TipFade))
            .SetTarget(this);
    }

    /// <summary>
    /// The two-button question: <paramref name="str1"/> on the confirm side runs <paramref name="eventOK"/>,
    /// <paramref name="str2"/> on the cancel side runs <paramref name="eventCancel"/>; a new question replaces both actions.
    /// </summary>
    public void OnShowTips(string str, Action? eventOK, Action? eventCancel, string str1, string str2, float timer)
    {
        if (ButtonUnTips[1] is { } confirm)
        {
            SetCaption(confirm, str1);
            confirm.OnClick.RemoveAllListeners();
            confirm.OnClick.AddListener(() => Answer(eventOK));
        }

        if (ButtonUnTips[0] is { } cancel)
        {
            SetCaption(cancel, str2);
            cancel.OnClick.RemoveAllListeners();
            cancel.OnClick.AddListener(() => Answer(eventCancel));
        }

        tipsOpen = true;
        if (ObjUnTips == null || TextUnTips == null)
        {
            return;
        }

        var panel = ObjUnTips;
        var text = TextUnTips;
        Tweening.Kill(panel, complete: true);
        text.Value = str;
        SetScaleY(panel, 0f);
        panel.SceneObject.SetActive(true);
        SetGroupAlpha(0f);
        Tweening.Sequence()
            .AppendInterval(0.01f)
            .AppendCallback(() => panel.ScaleY(1f, timer).SetTarget(panel))
            .SetTarget(panel);
    }

    /// <summary>Closes the two-button question without an answer; a fly-to question under it stays open.</summary>
    public void TipsUnClose()
    {
        tipsOpen = false;
        SetGroupAlpha(1f);
        if (ObjUnTips == null)
        {
            return;
        }

        FoldAway(ObjUnTips);
    }

    /// <summary>The developer button: 900 energy in the record, not saved until the next save.</summary>
    public void AddResource()
    {
        GameControl.UserData.SetData(UserData.DataType.ResourceA, DevResource);
        RefreshResource();
    }

    /// <summary>Credits a reward to the saved value and writes the save; a failure on the way is written to the developer text.</summary>
    public void OrderAddResource(UserData.DataType type, int number)
    {
        try
        {
            GameControl.UserData.SetData(type, number);
            RefreshResource();
            SaveAndTell(null);
        }
        catch (Exception e)
        {
            OnShowDebug(e.Message + "\n");
        }
    }

    /// <summary>Raises <paramref name="type"/> by one step for its price, unless it is at its limit or the energy is short.</summary>
    public void OnUpGradePlayer(UserData.DataType type)
    {
        var user = GameControl.UserData;
        var value = user.GetData(type);
        if (value >= UpgradeLevelMax)
        {
            OnShowTip(Lang.Get("Hangar.LevelFull"), 1f);
            return;
        }

        var price = UpgradePrice(value);
        if (user.DataResourceA < price)
        {
            OnShowTip(Lang.Format("Hangar.UpgradeShort", MenuNumbers.Show(price)), 1f);
            return;
        }

        user.SetData(UserData.DataType.ResourceA, -price);
        user.SetData(type, UpgradeValue);
        RefreshResource();
        RefreshHangar();
        SaveAndTell(Lang.Get("Hangar.Upgraded"));
    }

    /// <summary>
    /// Saves the record after a purchase or a reward and shows <paramref name="done"/> (nothing when null). A save
    /// that fails says so instead: the record stays in memory and the next save writes it whole, but a
    /// player who quits now would lose it, so "bought" alone would mislead.
    /// </summary>
    public void SaveAndTell(string? done)
    {
        if (!GameControl.SaveUserSave())
        {
            OnShowTip(Lang.Get(SaveFailedKey), SaveFailedTime);
        }
        else if (done != null)
        {
            OnShowTip(done, 1f);
        }
    }

    public void OnUpGradePlayerClick(UserData.DataType type) => MPU?.ClickUpgrade((int)type);

    public void OnUpGradeMPLsClose()
    {
        foreach (var item in MPLIs)
        {
            item.OnClose();
        }
    }

    /// <summary>The energy one more step of an attribute at <paramref name="value"/> costs.</summary>
    public static float UpgradePrice(float value) => value * UpgradePriceFactor;

    /// <summary>The upgrade read-outs and each item's level.</summary>
    public void RefreshHangar()
    {
        MPU?.Refresh();
        foreach (var item in MPLIs)
        {
            item.UpdateLevel(GameControl.UserData.GetData(item.UpgradeType) / UpgradeLevelMax);
        }
    }

    /// <summary>The pointer ray against the planets: a hit opens the question for that planet and looks at it.</summary>
    public void ClickTerrain()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        ray = camera.ScreenPointToRay(OwnRuntime.Input.PointerPosition);
        if (!OwnRuntime.Physics.Raycast(ray.Origin, ray.Direction, PlanetRayLength, LayerMasks.Planet, out RayHit))
        {
            return;
        }

        if (RayHit.Collider.GetComponentInParent<MenuStarEntityBase>() is { } star)
        {
            OnClickStar(star);
        }
    }

    /// <summary>A planet picked: asked about and looked at.</summary>
    public void OnClickStar(MenuStarEntityBase star)
    {
        sebNow = star;
        TipStartGame(star);
        OnLookStar(star);
    }

    /// <summary>Where the camera glides to for <paramref name="target"/> at <paramref name="height"/>.</summary>
    public static Vector3 LookPoint(Vector3 target, float height) => target + new Vector3(0f, height, -LookBehind * height);

    /// <summary>
    /// The camera looks at the planet whose name has the key focus, as it would after a click,
    /// and back over the map when the focus leaves the names; a question open leaves it be.
    /// </summary>
    private void FollowFocus()
    {
        if (iscTip)
        {
            return;
        }

        var focus = OwnRuntime.Ui.Focus;
        var at = focus.ShowsRing ? PlanetIndex(focus.Current) : -1;
        var planet = at >= 0 ? SEBs[at] : null;
        if (planet == lookedAtByFocus)
        {
            return;
        }

        lookedAtByFocus = planet;
        if (planet != null)
        {
            OnLookStar(planet);
        }
        else
        {
            OnLookOther(CameraControl.CameraFollowMode.Main);
        }
    }

    /// <summary>The planet of <see cref="SEBs"/> whose name <paramref name="button"/> is on, or −1.</summary>
    private int PlanetIndex(Button? button)
    {
        var at = button == null ? -1 : Array.IndexOf(PlanetButtons, button);
        return at < SEBs.Length ? at : -1;
    }

    private string TipTextFor(MenuStarEntityBase star) => IsReachable(star) ? star.GetTipString() : star.GetUnreachableString();

    private void Glide()
    {
        if (followMode == CameraControl.CameraFollowMode.Null || LookTarget == null || LookTarget.SceneObject.IsDestroyed || Camera.Main is not { } camera)
        {
            return;
        }

        var goal = LookPoint(LookTarget.Position, LookHeight);
        var t = MathF.Min(1f, 2f * OwnRuntime.Clock.DeltaTime);
        camera.Transform.Position = Vector3.Lerp(camera.Transform.Position, goal, t);
    }

    private void Answer(Action? action)
    {
        if (!tipsOpen)
        {
            return;
        }

        tipsOpen = false;
        action?.Invoke();
        TipsUnClose();
    }

    /// <summary>Shrinks a panel to nothing vertically, then switches it off.</summary>
    private static void FoldAway(Transform panel)
    {
        Tweening.Kill(panel);
        Tweening.Sequence()
            .Append(panel.ScaleY(0f, TipFade))
            .AppendCallback(() => panel.SceneObject.SetActive(false))
            .SetTarget(panel);
    }

    private void ShowDebug()
    {
        if (TextDebugView != null)
        {
            TextDebugView.Value = textDebug.ToString();
        }
    }

    private void SetGroupAlpha(float alpha)
    {
        if (CGs.Length > 0 && CGs[0] is { } group)
        {
            group.Alpha = alpha;
        }
    }

    private static void SetCaption(Button button, string caption)
    {
        if (button.Caption is { } text)
        {
            text.Value = caption;
        }
    }

    private static void SetScaleY(Transform transform, float y)
    {
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, y, scale.Z);
    }
}
