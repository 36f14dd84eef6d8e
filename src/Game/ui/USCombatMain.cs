using System.Numerics;
using Game.Combat;
using Game.Settings;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The combat screen: the fight's read-outs refreshed each frame, the energy clock, tip lines,
/// building placement in a slowed build mode, the once-per-fight emergency repair offer, the
/// retreat question, and the end of the fight with its income.
/// </summary>
/// <remarks>
/// Scene references are set by the HUD template. The screen's fields and operations are its
/// face; each job behind them is a part of its own that works on those fields: the read-outs
/// (<see cref="HudReadouts"/>), build mode (<see cref="BuildPlacement"/>), the repair offer
/// (<see cref="RepairOffer"/>), the retreat (<see cref="RetreatFlight"/>) and the income at the
/// end (<see cref="FightIncome"/>).
/// </remarks>
public class USCombatMain : Component, IFrameHook
{
    public const string TipBuildHere = "Tip.BuildHere";

    /// <summary>The same ask for a build mode opened by a key or gamepad button, where the keys' marker picks the spot.</summary>
    public const string TipBuildHereKeys = "Tip.BuildHereKeys";
    public const string TipNoGold = "Tip.NoGold";
    public const string TipBlocksOnly = "Tip.BlocksOnly";
    public const string LevelUpLog = "恭喜你升级了！";
    public const string ResurrectionPanel = "USCombatPlayerResurrection";
    public const string GameOverPanel = "USCombatGameOver";

    /// <summary>Tip lines open and close this fast, in scaled seconds.</summary>
    public const float TipFade = 0.02f;

    /// <summary>Build slots with a binding of their own (the bar's first buttons).</summary>
    public const int BuildSlots = 3;

    /// <summary>Scaled seconds of build mode; at a tenth of normal speed that is about 30 real seconds.</summary>
    public const float BuildSeconds = 3f;

    /// <summary>A placement click, good or refused, leaves this much of build mode (one scaled second).</summary>
    public const float BuildAfterClick = 2f;

    public const float BuildTimeScale = 0.1f;
    public const float ModalTimeScale = 0.05f;

    /// <summary>Below this share of its hit points the ship is offered the emergency repair.</summary>
    public const float ResurrectionShare = 0.1f;

    public const int ResurrectionCure = 99999;
    public const int ResurrectionBlastAttack = 100;
    public const float ResurrectionBlastRadius = 10f;

    public const float BarWidth = 800f;
    public const float HitPointBarHeight = 35f;
    public const float LevelBarHeight = 15f;
    public const float AmmoBarHeight = 35f;

    /// <summary>Width per round of an ammunition bar below <see cref="AmmoFullRounds"/> rounds.</summary>
    public const float AmmoWidthPerRound = 11f;

    /// <summary>From this many rounds on, an ammunition bar's full width is <see cref="AmmoFullWidth"/>.</summary>
    public const float AmmoFullRounds = 27f;

    public const float AmmoFullWidth = 300f;

    public const float RetreatOpenSeconds = 0.2f;
    public const float RetreatTurnSeconds = 1f;
    public const float RetreatFlightSeconds = 4f;
    public const float RetreatEndSeconds = 0.5f;

    /// <summary>How far above itself the retreating ship turns to look.</summary>
    public const float RetreatLookHeight = 10f;

    private readonly HudReadouts readouts;
    private int readoutsLanguage;
    private readonly BuildPlacement build;
    private readonly RepairOffer repair;
    private readonly RetreatFlight retreat;
    private readonly FightIncome income;

    public int KillNumber;
    public int KillNumber2;
    public bool IsControl;
    public bool IscADResurrection;

    /// <summary>The fight has ended and its income is saved; a second end (a retreat still under way) does nothing.</summary>
    public bool IscGameOver;

    public Text? TextTip;

    /// <summary>Where the tip line stands (anchor and offset) in a running fight, and while the level-up choice or the result panel is open.</summary>
    public (Vector2 Anchor, Vector2 Position) TipInFight, TipOverPanel;

    /// <summary>The retreat question's own text inside <see cref="ObjTip"/>, so the question stays readable while tips come and go.</summary>
    public Text? TextTipForm;

    public Text?[] TextTipKill = new Text?[2];
    public Text?[] TextDatas = new Text?[2];
    public Button[] ButtonBuilds = Array.Empty<Button>();

    /// <summary>The key caps on the build buttons: the keyboard key of each build slot's binding.</summary>
    public Text?[] BuildKeyTexts = Array.Empty<Text?>();

    private int shownBindings = -1;
    private int shownLanguage = -1;
    private int shownMeasurer = -1;
    private bool tipOverPanel;

    /// <summary>Set when this HUD lets its fight go (<see cref="Recycle"/>), until its next <see cref="Init"/>; kills no longer count.</summary>
    private bool letGo;

    /// <summary>The line that says how to leave build mode; shown while it is on and the pointer works it.</summary>
    public SceneObject? BuildHint;

    /// <summary>The line that names the keys and buttons of build mode; shown instead while they work it.</summary>
    public SceneObject? BuildKeysHint;

    /// <summary>The template of build mode's ground marker, or none for no marker.</summary>
    public string? BuildPreviewPath;

    /// <summary>Hit flashes, damage numbers and the ship's hurt; none in a HUD without them.</summary>
    public CombatFeedback? Feedback;

    /// <summary>This fight's figures for the result panel: damage per weapon, kills by kind, upgrades taken.</summary>
    public RunRecord Run { get; private set; } = new();
    public Text? TextTime;
    public Transform? TextTimeProg;
    public Transform? ObjTip;
    public string[] BuildNames = Array.Empty<string>();
    public int[] BuildValues = Array.Empty<int>();
    public RectTransform?[] StateRects = new RectTransform?[4];
    public Image?[] ImageStates = new Image?[2];
    public Text?[] TextStates = new Text?[2];
    public CombatPlayerUpgradeControl? CPUC;
    public USCombatPlayerResurrection? CPR;
    public USCombatGameOver? CGO;
    public RaycastHit RayHit;
    public Ray ray;
    public bool iscBuild;
    public string buildID = "";
    public int buildIndex;
    /// <summary>Full energy time of a fight in seconds: ten minutes, the length the waves are paced for.</summary>
    public float GameTime = 600f;

    /// <summary>Energy time left; negative once exhausted.</summary>
    public float GameTime2 = 600f;

    /// <summary>Build-mode timer, in scaled seconds.</summary>
    public float GameTime3;
    public float number;
    public float ammo;
    public float loading;
    /// <summary>A reloading weapon's bar: white at 30 %, so it reads as "not ready" beside a full one.</summary>
    public Color loadingColor = new(1f, 1f, 1f, 0.3f);

    public USCombatMain()
    {
        readouts = new HudReadouts(this);
        build = new BuildPlacement(this);
        repair = new RepairOffer(this);
        retreat = new RetreatFlight(this, build);
        income = new FightIncome(this);
    }

    /// <summary>The energy clock has run out.</summary>
    public bool IscGameTimeOver => GameTime2 < 0f;

    /// <summary>Damage per frame once the clock is out: one more for every 3 seconds past exhaustion.</summary>
    public int GameTimeOverValue => (int)(MathF.Abs(GameTime2) / 3f) + 1;

    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>Starts the HUD for a fight; every fight takes a fresh one, so the counters start at 0.</summary>
    public void Init()
    {
        IsControl = true;
        letGo = false;
        readoutsLanguage = Lang.Version;
        IscADResurrection = true;
        IscGameOver = false;
        retreat.Reset();
        Run = new RunRecord();
        HitFeed.Current.Record = Run;
        GameTime2 = GameTime;
        for (var i = 0; i < ButtonBuilds.Length; i++)
        {
            var index = i;
            ButtonBuilds[i].OnClick.AddListener(() => OnClickBuild(index));
        }

        ShowBuildKeys();
        Runtime.Ui.Controls.KeyTaken = TakenByBuildMode;
        Runtime.Ui.Controls.AimTaken = AimTakenByBuildMode;
    }

    /// <summary>Writes each build button's key on its cap, sized to its name; runs again whenever the bindings, the language or the UI font change.</summary>
    public void ShowBuildKeys()
    {
        var bindings = InputSystem.Bindings;
        shownBindings = bindings.Version;
        shownLanguage = Lang.Version;
        shownMeasurer = Runtime.Ui.MeasurerVersion;
        for (var i = 0; i < BuildKeyTexts.Length; i++)
        {
            if (BuildKeyTexts[i] is not { } cap)
            {
                continue;
            }

            var key = BuildKey(i);
            cap.Value = KeyNames.Of(key);
            BuildKeyCap.Fit(cap, i < ButtonBuilds.Length ? ButtonBuilds[i].Caption : null);
            cap.Transform.Parent?.SceneObject.SetActive(key != KeyCode.None);
        }
    }

    /// <summary>The keyboard key bound to build slot <paramref name="index"/>, or none.</summary>
    public static KeyCode BuildKey(int index) =>
        index < BuildSlots ? InputSystem.Bindings[BindingAction.Build1 + index, BindingSlot.Key] : KeyCode.None;

    /// <summary>Leaves build mode without placing; true when it was on (so an Esc press is spent on it).</summary>
    public bool CancelBuild() => build.Cancel();

    public void Recycle()
    {
        IsControl = false;
        letGo = true;
        var feed = HitFeed.Current;
        if (ReferenceEquals(feed.Record, Run))
        {
            feed.Record = null;
        }
    }

    /// <summary>The fight's length so far: energy time spent, in scaled seconds (the slowed build mode counts at its pace).</summary>
    public float SecondsSurvived => MathF.Max(0f, GameTime - GameTime2);

    protected override void OnDestroyed() => Tweening.Kill(this);

    public void UpdatePlayerData(PlayerData data) => readouts.ShowResources(data);

    /// <summary>Counts a loss of the player's side, or a kill that also gives the player its level step.</summary>
    /// <remarks>
    /// Not once this HUD has let its fight go (a retreat's departure, the ship's destruction): the
    /// run's record no longer counts then either, and a shot landing before the result panel
    /// opens would make its total disagree with its kills by kind.
    /// </remarks>
    public void UpdateKillNumber(bool isSelf)
    {
        if (letGo)
        {
            return;
        }

        if (isSelf)
        {
            KillNumber2++;
            return;
        }

        KillNumber++;
        if (PlayerControl.Instance.AddLevel())
        {
            Runtime.Log.Info(LevelUpLog);
            CPUC?.OnShow(true);
        }
    }

    /// <summary>The frame's refresh: the tip line's place, the fight's end, the repair offer, the clocks, build mode, then the read-outs.</summary>
    public void OnFrame()
    {
        if (!IsControl)
        {
            return;
        }

        KeepTipBesidePanel();

        if (!GameControl.IscGameStart)
        {
            RewordReadouts();
            return;
        }

        // A running fight's read-outs follow a switch themselves.
        readoutsLanguage = Lang.Version;

        var ship = PlayerControl.PlayerEntity;
        if (ship != null && ship.IscDie)
        {
            GameOver();
        }

        if (ship != null)
        {
            repair.OfferIfLow(ship);
        }

        PressBuildKeys();
        var delta = Runtime.Clock.FrameDelta;
        GameTime2 -= delta;
        if (!build.OnFrame(delta))
        {
            return;
        }

        readouts.Refresh(ship);
    }

    /// <summary>
    /// A stopped fight's numbers stand still, but a language switched meanwhile (on the pause
    /// menu's settings page) words them anew at once rather than when the fight goes on.
    /// </summary>
    private void RewordReadouts()
    {
        if (Lang.Version == readoutsLanguage)
        {
            return;
        }

        readoutsLanguage = Lang.Version;
        readouts.Refresh(PlayerControl.PlayerEntity);
        if (PlayerControl.IsInitialized)
        {
            readouts.ShowResources(PlayerControl.Instance.PlayerData);
        }
    }

    /// <summary>The level-up choice or the result panel covers the fight.</summary>
    public bool PanelOpen => CGO is { SceneObject.ActiveInHierarchy: true } || CPUC is { IsShow: true };

    /// <summary>Shows <paramref name="tips"/> on the tip line: it opens over <paramref name="time2"/>, holds <paramref name="time"/>, closes again.</summary>
    /// <remarks>
    /// A new tip cuts the one on screen short, so an older tip's close never swallows it. A tip
    /// shown over a panel (a skipped video of the level-up choice or of the result) stands above
    /// the panel, where it covers none of its buttons, in the place of the boss bars, which step
    /// aside while a panel is open. A tip still on screen when a panel opens or closes moves with
    /// it (<see cref="OnFrame"/>).
    /// </remarks>
    public void Tip(string tips, float time, float time2)
    {
        if (TextTip == null)
        {
            return;
        }

        PlaceTip(PanelOpen);
        TipLine.Play(TextTip, tips, time, time2);
    }

    private void PlaceTip(bool overPanel)
    {
        tipOverPanel = overPanel;
        var (anchor, position) = overPanel ? TipOverPanel : TipInFight;
        TextTip!.Rect.Place(anchor, position, TextTip.Rect.SizeDelta);
    }

    private void KeepTipBesidePanel()
    {
        if (TextTip != null && PanelOpen != tipOverPanel)
        {
            PlaceTip(!tipOverPanel);
        }
    }

    /// <summary>Enters build mode for button <paramref name="index"/> if the player holds its price in gold.</summary>
    /// <remarks>
    /// Only a running fight takes the press: under a modal panel (the level-up choice, the repair
    /// offer) the game stands still, and a build press would otherwise set it running again. A
    /// retreating ship builds nothing.
    /// </remarks>
    public void OnClickBuild(int index) => StartBuild(index, byKeys: false);

    /// <summary>Places the chosen building where the pointer's ray meets the ground or a building block.</summary>
    public void ClickTerrain() => build.Place();

    /// <summary>Whether the retreat question may be asked: a live fight, no retreat under way.</summary>
    public bool CanRetreat => IsControl && !IscGameOver && !retreat.IsUnderWay;

    /// <summary>Opens the retreat question with <paramref name="str"/>.</summary>
    public void OnRetreatTip(string str) => retreat.Ask(str);

    /// <summary>The answer to the retreat question: true leaves the fight, which then ends with its income.</summary>
    public void OnTipsClick(bool value) => retreat.Answer(value);

    public void OnRetreatTipClose() => retreat.CloseQuestion();

    /// <summary>Opens the emergency repair offer, once; the game stands still behind it.</summary>
    public void OnTipsCure() => repair.Open();

    /// <summary>Closes the repair offer and spends it for this fight.</summary>
    public void OnCloseTipsCure() => repair.Close();

    /// <summary>The emergency repair: the ship whole again, and a blast around it.</summary>
    public void GameResurrection() => RepairOffer.Repair();

    /// <summary>Ends the fight after the ship's destruction; a fight that ends in build mode leaves it.</summary>
    public void GameOver()
    {
        OnCloseTipsCure();
        build.LeaveAtFightEnd();
        var hub = GameControl.Instance;
        hub.EndGame();
        hub.Recycle();
        GameOverEnd();
    }

    /// <summary>Computes the fight's income, saves it and opens the result panel, which says so when the save failed; runs once per fight.</summary>
    public void GameOverEnd() => income.Close();

    private void PressBuildKeys()
    {
        var input = Runtime.Input;
        var bindings = InputSystem.Bindings;
        if (bindings.Version != shownBindings || Lang.Version != shownLanguage || Runtime.Ui.MeasurerVersion != shownMeasurer)
        {
            ShowBuildKeys();
        }

        for (var i = 0; i < BuildSlots && i < ButtonBuilds.Length; i++)
        {
            if (bindings.WasPressed(input, BindingAction.Build1 + i))
            {
                StartBuild(i, byKeys: true);
            }
        }
    }

    private void StartBuild(int index, bool byKeys)
    {
        if (!IsControl || !GameControl.IscGameStart || retreat.IsUnderWay)
        {
            return;
        }

        build.Enter(index, byKeys);
    }

    /// <summary>The live HUD's build mode takes the arrows from the ship while its keys' spot is on.</summary>
    private static bool TakenByBuildMode(KeyCode key) => UISystem.IsInitialized && UISystem.UCM is { } hud && hud.build.TakesKey(key);

    private static bool AimTakenByBuildMode() => UISystem.IsInitialized && UISystem.UCM is { } hud && hud.iscBuild;

    /// <summary>Width of an ammunition bar for <paramref name="rounds"/> rounds.</summary>
    public static float AmmoWidth(float rounds) => rounds < AmmoFullRounds ? rounds * AmmoWidthPerRound : AmmoFullWidth;
}
