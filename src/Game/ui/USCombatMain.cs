using System.Numerics;
using Game.Combat;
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
/// Scene references are set by the HUD template. Read-out texts are rebuilt only when their
/// value changes, so a steady frame allocates nothing.
/// </remarks>
public class USCombatMain : Component, IFrameHook
{
    public const string TipBuildHere = "请点击地面空位！";
    public const string TipNoGold = "金矿所需不够！";
    public const string TipBlocksOnly = "只有建筑方块上面才能放置建筑！";
    public const string LevelUpLog = "恭喜你升级了！";
    public const string ResurrectionPanel = "USCombatPlayerResurrection";
    public const string GameOverPanel = "USCombatGameOver";

    /// <summary>Tip lines open and close this fast, in scaled seconds.</summary>
    public const float TipFade = 0.02f;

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

    private readonly NumberLabel killsLabel = new();
    private readonly NumberLabel lossesLabel = new();
    private readonly NumberLabel goldLabel = new();
    private readonly NumberLabel energyLabel = new();
    private readonly NumberLabel clockLabel = new();
    private readonly NumberLabel hitPointLabel = new();
    private readonly NumberLabel levelLabel = new();
    private readonly Action retreatLeave;
    private readonly Action retreatEnd;
    private readonly Action gameOverEnd;
    private readonly Action hideRetreat;
    private bool retreating;

    public int KillNumber;
    public int KillNumber2;
    public bool IsControl;
    public bool IscADResurrection;

    /// <summary>The fight has ended and its income is saved; a second end (a retreat still under way) does nothing.</summary>
    public bool IscGameOver;

    public Text? TextTip;

    /// <summary>The retreat question's own text inside <see cref="ObjTip"/>, so the question stays readable while tips come and go.</summary>
    public Text? TextTipForm;

    public Text?[] TextTipKill = new Text?[2];
    public Text?[] TextDatas = new Text?[2];
    public Button[] ButtonBuilds = Array.Empty<Button>();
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
        retreatLeave = RetreatLeave;
        retreatEnd = RetreatEnd;
        gameOverEnd = GameOverEnd;
        hideRetreat = HideRetreat;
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
        IscADResurrection = true;
        IscGameOver = false;
        retreating = false;
        GameTime2 = GameTime;
        for (var i = 0; i < ButtonBuilds.Length; i++)
        {
            var index = i;
            ButtonBuilds[i].OnClick.AddListener(() => OnClickBuild(index));
        }
    }

    public void Recycle() => IsControl = false;

    protected override void OnDestroyed() => Tweening.Kill(this);

    public void UpdatePlayerData(PlayerData data)
    {
        goldLabel.Show(TextDatas[0], "金币：", data.DataResource1);
        energyLabel.Show(TextDatas[1], "能源：", data.DataResource2);
    }

    /// <summary>Counts a loss of the player's side, or a kill that also gives the player its level step.</summary>
    public void UpdateKillNumber(bool isSelf)
    {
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

    public void OnFrame()
    {
        if (!IsControl || !GameControl.IscGameStart)
        {
            return;
        }

        var ship = PlayerControl.PlayerEntity;
        if (ship != null && ship.IscDie)
        {
            GameOver();
        }

        if (ship != null && IscADResurrection && ship.dataHPNow < ResurrectionShare * (float)ship.DataHP)
        {
            OnTipsCure();
        }

        var delta = Runtime.Clock.FrameDelta;
        GameTime2 -= delta;
        GameTime3 += delta;

        // A fight that ended above left build mode with it, so its last frame places nothing.
        if (iscBuild)
        {
            if (GameTime3 > BuildSeconds)
            {
                iscBuild = false;
                GameControl.ContinueGame();
            }

            if (Runtime.Input.WasReleased(UiSystem.PointerButton))
            {
                if (PointerOnUi())
                {
                    return;
                }

                ClickTerrain();
            }
        }

        killsLabel.Show(TextTipKill[0], "击杀数量：", KillNumber);
        lossesLabel.Show(TextTipKill[1], "友军死亡：", KillNumber2);
        clockLabel.Show(TextTime, "能源耗尽：", (int)(GameTime2 / 60f), "-", (int)GameTime2 % 60);

        // An exhausted clock shows an empty bar: a negative scale would mirror it past its left end.
        if (TextTimeProg != null)
        {
            TextTimeProg.LocalScale = new Vector3(MathF.Max(0f, GameTime2 / GameTime), 1f, 1f);
        }

        if (ship == null)
        {
            return;
        }

        var player = PlayerControl.Instance.PlayerData;
        hitPointLabel.Show(TextStates[0], "剩余血量：", ship.dataHPNow);
        levelLabel.Show(TextStates[1], "Level：", player.DataLevel);
        SetBar(StateRects[0], ship.GetHPRatio() * BarWidth, HitPointBarHeight);
        SetBar(StateRects[1], player.GetLevelRatio() * BarWidth, LevelBarHeight);

        // A ship without weapons has no bar to fill; reading its first mount would fail.
        var mounts = ship.EABs.Length;
        if (mounts < 1)
        {
            return;
        }

        RefreshAmmo(ship, 0);
        if (mounts < 2)
        {
            return;
        }

        RefreshAmmo(ship, 1);
    }

    /// <summary>Shows <paramref name="tips"/> on the tip line: it opens over <paramref name="time2"/>, holds <paramref name="time"/>, closes again.</summary>
    /// <remarks>A new tip cuts the one on screen short, so an older tip's close never swallows it.</remarks>
    public void Tip(string tips, float time, float time2)
    {
        if (TextTip == null)
        {
            return;
        }

        TextTip.Value = tips;
        var line = TextTip.Transform;
        Tweening.Kill(line);
        Tweening.Sequence()
            .Append(line.ScaleY(0f, 0f))
            .Append(line.ScaleY(1f, time2))
            .AppendInterval(time)
            .Append(line.ScaleY(0f, time2))
            .SetTarget(line);
    }

    /// <summary>Enters build mode for button <paramref name="index"/> if the player holds its price in gold.</summary>
    /// <remarks>
    /// Only a running fight takes the press: under a modal panel (the level-up choice, the repair
    /// offer) the game stands still, and a build press would otherwise set it running again. A
    /// retreating ship builds nothing.
    /// </remarks>
    public void OnClickBuild(int index)
    {
        if (!IsControl || !GameControl.IscGameStart || retreating)
        {
            return;
        }

        var control = PlayerControl.Instance;
        if (control.GetDataResourceSatisfy(BuildValues[index], PlayerData.DataResourceType.DataResource1))
        {
            GameTime3 = 0f;
            iscBuild = true;
            buildID = BuildNames[index];
            buildIndex = index;
            PlayerControl.IsControlAttack = false;
            Tip(TipBuildHere, 1f, TipFade);
            GameControl.PauseGame(true, BuildTimeScale);
        }
        else
        {
            Tip(TipNoGold, 1f, TipFade);
            GameControl.ContinueGame();
        }
    }

    /// <summary>Places the chosen building where the pointer's ray meets the ground or a building block.</summary>
    public void ClickTerrain()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, LayerMasks.PointerRayLength, LayerMasks.Pointer, out RayHit))
        {
            return;
        }

        var point = RayHit.Point;
        GameTime3 = BuildAfterClick;
        Vector3 position;
        if (RayHit.Collider.SceneObject.Layer == (int)LayerEnum.Entity)
        {
            if (!RayHit.Collider.SceneObject.CompareTag(nameof(TagEnum.Barrier)))
            {
                Tip(TipBlocksOnly, 1f, TipFade);
                return;
            }

            position = new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z));
        }
        else
        {
            var control = PlayerControl.Instance;
            var price = BuildValues[buildIndex];
            if (!control.GetDataResourceSatisfy(price, PlayerData.DataResourceType.DataResource1))
            {
                Tip(TipNoGold, 1f, TipFade);
                PlayerControl.IsControlAttack = true;
                iscBuild = false;
                GameControl.ContinueGame();
                return;
            }

            control.SetDataResource(-price, PlayerData.DataResourceType.DataResource1);
            position = new Vector3(MathF.Round(point.X), 0f, MathF.Round(point.Z));
        }

        EntitySystem.CreateEntity(buildID, position, Quaternion.Identity, PlayerControl.ControlCamp);
    }

    /// <summary>Opens the retreat question with <paramref name="str"/>.</summary>
    public void OnRetreatTip(string str)
    {
        if (ObjTip == null || retreating)
        {
            return;
        }

        if (TextTipForm != null)
        {
            TextTipForm.Value = str;
        }

        Tweening.Kill(ObjTip);
        var panel = ObjTip;
        panel.LocalScale = new Vector3(panel.LocalScale.X, 0f, panel.LocalScale.Z);
        panel.SceneObject.SetActive(true);
        Tweening.Sequence().Append(panel.ScaleY(1f, RetreatOpenSeconds)).SetTarget(panel);
    }

    /// <summary>The answer to the retreat question: true leaves the fight, which then ends with its income.</summary>
    /// <remarks>
    /// A retreating ship is leaving: build mode ends, the repair offer is spent (opening it would
    /// stop the game in the middle of the departure), and the question does not open again.
    /// </remarks>
    public void OnTipsClick(bool value)
    {
        if (value && IsControl && !IscGameOver && !retreating)
        {
            retreating = true;
            IscADResurrection = false;
            if (iscBuild)
            {
                iscBuild = false;
                GameControl.ContinueGame();
            }

            Tweening.Sequence()
                .AppendCallback(retreatLeave)
                .AppendInterval(RetreatFlightSeconds)
                .AppendCallback(retreatEnd)
                .AppendInterval(RetreatEndSeconds)
                .AppendCallback(gameOverEnd)
                .SetTarget(this);
        }

        OnRetreatTipClose();
    }

    public void OnRetreatTipClose()
    {
        if (ObjTip == null)
        {
            return;
        }

        Tweening.Kill(ObjTip);
        ObjTip.ScaleY(0f, RetreatOpenSeconds).SetTarget(ObjTip).OnComplete(hideRetreat);
    }

    /// <summary>Opens the emergency repair offer, once; the game stands still behind it.</summary>
    public void OnTipsCure()
    {
        if (CPR != null)
        {
            return;
        }

        CPR = UISystem.GetUC<USCombatPlayerResurrection>(ResurrectionPanel, UICSS.CssType.Normal1);
        CPR.OnShow();
        GameControl.PauseGame(false, ModalTimeScale);
    }

    /// <summary>Closes the repair offer and spends it for this fight.</summary>
    public void OnCloseTipsCure()
    {
        IscADResurrection = false;
        if (CPR == null)
        {
            return;
        }

        SceneObject.Destroy(CPR.SceneObject);
        CPR = null;
        GameControl.ContinueGame();
    }

    /// <summary>The emergency repair: the ship whole again, and a blast around it.</summary>
    /// <remarks>A ship destroyed while its video played stays destroyed: the blast still goes off, the wreck is not mended.</remarks>
    public void GameResurrection()
    {
        var ship = PlayerControl.PlayerEntity;
        if (ship == null)
        {
            return;
        }

        if (!ship.IscDie)
        {
            ship.OrderCure(ResurrectionCure);
        }

        UnitSystem.Instance.OrderAOEAttack(ship.Transform.Position, ResurrectionBlastAttack, ResurrectionBlastRadius, EntityCampType.Player1, 0f);
    }

    /// <summary>Ends the fight after the ship's destruction.</summary>
    /// <remarks>
    /// A fight that ends in build mode leaves it, and the game's speed returns to normal (the fight
    /// clock stays stopped): the result panel's entry would otherwise crawl at a tenth of its pace.
    /// </remarks>
    public void GameOver()
    {
        OnCloseTipsCure();
        if (iscBuild)
        {
            iscBuild = false;
            Runtime.Clock.TimeScale = 1f;
        }

        var hub = GameControl.Instance;
        hub.EndGame();
        hub.Recycle();
        GameOverEnd();
    }

    /// <summary>Computes the fight's income, saves it and opens the result panel, which says so when the save failed; runs once per fight.</summary>
    public void GameOverEnd()
    {
        if (IscGameOver)
        {
            return;
        }

        IscGameOver = true;
        var control = PlayerControl.Instance;
        var ship = PlayerControl.PlayerEntity;
        var record = CombatIncome.Compute(
            KillNumber,
            KillNumber2,
            control.PlayerData,
            ship?.GetHPRatio() ?? 1f,
            ship?.dataHP ?? 0,
            ship != null && ship.IscDie,
            PlayerControl.PlayerEarningsMultiple);
        var saved = control.SetSaveRrsource((int)record[CombatIncome.Income]);
        CGO = UISystem.GetUC<USCombatGameOver>(GameOverPanel, UICSS.CssType.Normal1);
        CGO.OnShow(record);
        CGO.ShowSaved(saved);
    }

    /// <summary>Width of an ammunition bar for <paramref name="rounds"/> rounds.</summary>
    public static float AmmoWidth(float rounds) => rounds < AmmoFullRounds ? rounds * AmmoWidthPerRound : AmmoFullWidth;

    private void RefreshAmmo(EntityBase ship, int index)
    {
        number = ship.GetAmmoNumber(index);
        if (number > 0f)
        {
            ammo = AmmoWidth(number) * ship.GetAmmoRatio(index);
        }
        else
        {
            number = ship.GetAmmoNumberMax(index);
            loading = ship.GetRadioAmmoLoading(index);
            ammo = loading * AmmoWidth(number);
            if (ImageStates[index] is { } image)
            {
                image.Color = loading >= 1f ? Color.White : loadingColor;
            }
        }

        SetBar(StateRects[2 + index], ammo, AmmoBarHeight);
    }

    private static void SetBar(RectTransform? bar, float width, float height)
    {
        if (bar != null)
        {
            bar.SizeDelta = new Vector2(width, height);
        }
    }

    /// <summary>A release that is over the UI, or ends a press that began on it, belongs to the UI.</summary>
    private static bool PointerOnUi() => PlayerControl.GetIsUI() || Runtime.Ui.PressOnUi;

    /// <summary>The player gives up control; the ship turns to the sky and plays its departure.</summary>
    private void RetreatLeave()
    {
        PlayerControl.Instance.Recycle();
        var ship = PlayerControl.PlayerEntity;
        if (ship == null)
        {
            return;
        }

        var transform = ship.Transform;
        transform.LookAtPoint(transform.Position + transform.Up * RetreatLookHeight, RetreatTurnSeconds).SetTarget(this);
        ship.GetComponentInChildren<AnimationPlayer>()?.Play();
    }

    private void RetreatEnd()
    {
        if (IscGameOver)
        {
            return;
        }

        var hub = GameControl.Instance;
        hub.EndGame();
        hub.Recycle();
    }

    private void HideRetreat() => ObjTip?.SceneObject.SetActive(false);
}
