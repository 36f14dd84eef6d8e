using System.Numerics;
using Game.UI;
using Platform.Input;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.Combat;

/// <summary>
/// The level-up choice, a panel of the combat HUD: every level gained pauses the fight and
/// offers eight upgrades from the pool; two picks (or all eight after a rewarded video) fold
/// into the one upgrade buff the ship carries for the fight, and the panel closes.
/// </summary>
/// <remarks>
/// A level gained while an offer is open (orbs still in flight and shots still landing during
/// the slowed pause) replaces the offer and restores two picks. So that a press meant for the
/// old offer never takes a card of the new one, the cards ignore presses (pointer and keys) for
/// <see cref="PressGuardSeconds"/> of real time after every new offer. An open panel also cuts
/// short a closing animation, so it never shrinks away while it waits for picks. The keys 1 to 8
/// take the cards as the pointer does, and a taken card says so instead of looking disabled.
/// </remarks>
public class CombatPlayerUpgradeControl : Component, IFrameHook
{
    public const int OfferSize = 8;
    public const int PicksPerOffer = 2;
    public const float PauseTimeScale = 0.05f;
    public const float CloseSeconds = 0.2f;

    /// <summary>A draw below this (of 0 to 99) makes the whole offer top grade.</summary>
    public const int TopGradeDraw = 10;

    public const string TakeAllCaption = "Upgrade.TakeAllCaption";
    public const string SkippedTip = USCombatGameOver.SkippedTip;

    /// <summary>
    /// Real seconds after a new offer during which the cards take no press: long enough for a
    /// click already on its way to land harmlessly, short enough that no deliberate pick waits.
    /// </summary>
    public const float PressGuardSeconds = 0.35f;

    /// <summary>A taken card's text stays readable; its mark says it is taken.</summary>
    public static readonly Color TakenTextColor = new(1f, 0.93f, 0.7f);

    private readonly float[] allyRing = { 1f, 2f, 0f };
    private Image[] buttonImages = Array.Empty<Image>();
    private double offerShownAt = double.NegativeInfinity;

    public ToolPlayerUpgradeData? upgradeData;
    public Transform? UpgradeTF;
    public Button[] buttons = Array.Empty<Button>();
    public Button? buttonAll;
    public Text[] texts = Array.Empty<Text>();
    public Color[] buffColors = Array.Empty<Color>();
    public BuffBase buff = new();
    public BuffBase[] buffs = new BuffBase[OfferSize];
    public int skillNumber = PicksPerOffer;

    /// <summary>The line that shows the picks left of the offer, or none.</summary>
    public Text? PicksText;

    /// <summary>Per card, the mark shown once it is taken, or none.</summary>
    public SceneObject?[] TakenMarks = Array.Empty<SceneObject?>();

    /// <summary>An offer is on screen and the fight is paused for it.</summary>
    public bool IsShow { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        buttonImages = new Image[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].OnClick.AddListener(() => PressCard(index));
            buttonImages[i] = buttons[i].GetComponent<Image>()
                ?? throw new InvalidOperationException($"Upgrade button {i} of '{Name}' has no image to take its grade colour.");
        }

        buttonAll?.OnClick.AddListener(OnClickAll);
    }

    protected override void OnDestroyed() => Tweening.Kill(this);

    /// <summary>Attaches a fresh upgrade buff to the ship; called once the fight's ship exists.</summary>
    public void Init()
    {
        var ship = PlayerControl.PlayerEntity ?? throw new InvalidOperationException("The level-up choice needs the player's ship; create it before initialising the choice.");
        buff = new BuffBase();
        ship.AddBuff(buff);
    }

    /// <summary>The cards take presses: an offer is open and has been on screen for the guard's time.</summary>
    public bool TakesPresses => IsShow && OwnRuntime.Clock.UnscaledTime - offerShownAt >= PressGuardSeconds;

    /// <summary>The keys 1 to 8 (on the row or the keypad) pick the cards while an offer is open.</summary>
    public void OnFrame()
    {
        if (!IsShow)
        {
            return;
        }

        var input = OwnRuntime.Input;
        for (var i = 0; i < buttons.Length && i < OfferSize; i++)
        {
            if (input.WasPressed(KeyCode.Alpha1 + i) || input.WasPressed(KeyCode.Keypad1 + i))
            {
                PressCard(i);
            }
        }
    }

    /// <summary>A press on card <paramref name="index"/> by pointer or key: a pick, unless the card is taken or the offer just changed.</summary>
    public void PressCard(int index)
    {
        if (!TakesPresses || index < 0 || index >= buttons.Length || !buttons[index].IsInteractable)
        {
            return;
        }

        OnClick(index);
    }

    public void OnShow(bool isEanble)
    {
        if (isEanble)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    public void OnClick(int index)
    {
        skillNumber -= 1;
        OrderSkill(index);
        if (skillNumber <= 0)
        {
            OnShow(false);
        }
    }

    public void OnClickAll()
    {
        if (GameControl.IscGameDev)
        {
            OrderSkillAll();
            return;
        }

        buttonAll?.SceneObject.SetActive(false);
        var ads = ADSystem.Instance ?? throw new InvalidOperationException("The take-all upgrade needs the ad service, which the game hub adds at start-up.");
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(OrderSkillAll, OnTakeAllSkipped, Lang.Get(TakeAllCaption));
    }

    /// <summary>Folds offer slot <paramref name="index"/> into the fight buff and carries out its one-off effects.</summary>
    public void OrderSkill(int index)
    {
        var upgrade = buffs[index];
        buff.Add(upgrade, 0f);
        buttons[index].Interactable = false;
        texts[index].Color = TakenTextColor;
        if (index < TakenMarks.Length)
        {
            TakenMarks[index]?.SetActive(true);
        }

        ShowPicks();
        UISystem.UCM?.Run.AddUpgrade(upgrade);
        var ship = Ship;
        for (var i = 0; i < upgrade.UAVNumber; i++)
        {
            ship.AddUAV(upgrade.UAVID!);
        }

        for (var i = 0; i < upgrade.OAFNumber; i++)
        {
            CreateEntity(upgrade.OAFID!, EntityCampType.Player1);
        }

        if (upgrade.ExpRange > 0f)
        {
            PlayerControl.PlayerExpRange += upgrade.ExpRange;
        }

        if (upgrade.PlayerResource1 > 0)
        {
            PlayerControl.Instance.PlayerData.AddDataResource1(upgrade.PlayerResource1);
        }

        // A ship without a gun has no barrels to add to; the pick's other effects still count.
        if (upgrade.AttackShotPointNumber >= 1 && ship.EABs.Length > 0)
        {
            ship.AddAttackShot(upgrade.AttackShotPointNumber);
        }
    }

    /// <summary>
    /// Applies every slot of the offer, picked ones again, one after another in game time, then
    /// closes. The buttons lock first: a pick in between would close the panel under the sequence.
    /// </summary>
    public void OrderSkillAll()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Interactable = false;
        }

        buttonAll?.SceneObject.SetActive(false);
        var sequence = Tweening.Sequence().SetTarget(this).AppendInterval(0.02f);
        for (var i = 0; i < buffs.Length; i++)
        {
            var index = i;
            sequence.AppendInterval(0.01f).AppendCallback(() => OrderSkill(index));
        }

        sequence.AppendInterval(0.01f).AppendCallback(CloseAfterAll);
    }

    /// <summary>Spawns a unit of <paramref name="id"/> within 1 to 2 units of the ship.</summary>
    public EntityBase CreateEntity(string id, EntityCampType EnemyCamp) =>
        EntitySystem.CreateEntity(id, RingPoint.Draw(Ship.Transform.Position, allyRing), Quaternion.Identity, EnemyCamp);

    /// <summary>The offer text: the part before the first "：" as a bold title line, each "：" a line break.</summary>
    /// <remarks>An English text has no full-width colon: its first ":" ends the title.</remarks>
    public static string GetInfoText(string info)
    {
        var colon = info.IndexOf(':', StringComparison.Ordinal);
        var text = info.Contains('：', StringComparison.Ordinal) ? info.Replace("：", "\n", StringComparison.Ordinal)
            : colon < 0 ? info
            : info[..colon] + "\n" + info[(colon + 1)..].TrimStart();
        var firstBreak = text.IndexOf('\n', StringComparison.Ordinal);
        return firstBreak < 0 ? "<b>" + text + "</b>" : "<b>" + text.Insert(firstBreak, "</b>");
    }

    private static EntityBase Ship => PlayerControl.PlayerEntity ?? throw new InvalidOperationException("The level-up choice has no player's ship to upgrade.");

    private ToolPlayerUpgradeData Pool => upgradeData ?? throw new InvalidOperationException($"The level-up choice '{Name}' has no upgrade pool.");

    private Transform Panel => UpgradeTF ?? throw new InvalidOperationException($"The level-up choice '{Name}' has no panel to show.");

    private void Open()
    {
        if (IsShow)
        {
            RefreshBuffs();
            WriteTexts();
            return;
        }

        IsShow = true;
        GameControl.PauseGame(false, PauseTimeScale);
        RefreshBuffs();
        var panel = Panel;
        Tweening.Kill(panel);
        panel.LocalScale = new Vector3(1f, panel.LocalScale.Y, panel.LocalScale.Z);
        WriteTexts();
    }

    private void Close()
    {
        IsShow = false;
        GameControl.ContinueGame();
        var panel = Panel;
        Tweening.Kill(panel);
        panel.ScaleX(0f, CloseSeconds);
        WriteTexts();
    }

    /// <summary>A reward that arrives once the panel is closed still pays, but leaves the clock alone.</summary>
    private void CloseAfterAll()
    {
        if (IsShow)
        {
            OnShow(false);
        }
    }

    private void RefreshBuffs()
    {
        var pool = Pool;
        skillNumber = PicksPerOffer;
        offerShownAt = OwnRuntime.Clock.UnscaledTime;
        buffs = new BuffBase[OfferSize];
        var draw = GameRuntime.Current.Random.Range(0, 100);
        for (var i = 0; i < OfferSize; i++)
        {
            buffs[i] = draw >= TopGradeDraw ? pool.GetRandomBuff() : pool.GetRandomBuffx5();
            buttons[i].Interactable = true;
            texts[i].Color = Color.White;
        }

        for (var i = 0; i < TakenMarks.Length; i++)
        {
            TakenMarks[i]?.SetActive(false);
        }

        buttonAll?.SceneObject.SetActive(true);
        ShowPicks();
    }

    private void ShowPicks()
    {
        if (PicksText != null)
        {
            PicksText.Value = Lang.Format("Upgrade.PicksLeft", Math.Max(0, skillNumber), PicksPerOffer);
        }
    }

    private void WriteTexts()
    {
        for (var i = 0; i < texts.Length; i++)
        {
            var upgrade = buffs[i];
            texts[i].Value = GetInfoText(Lang.Get(upgrade.Info));
            buttonImages[i].Color = buffColors[(int)upgrade.buffLevel];
        }
    }

    private void OnTakeAllSkipped() => UISystem.UCM?.Tip(Lang.Get(SkippedTip), 3f, 0.02f);
}
