using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The result panel: the fight's income record line by line, a way back, and one rewarded video
/// that pays the income a second time.
/// </summary>
/// <remarks>
/// The way back leads through the loading screen to the menu, where the saved energy already
/// holds the income. The panel shows the income unclamped; the save took at most 1000 of it.
/// </remarks>
public class USCombatGameOver : Component
{
    public const string DoubleCaption = "Result.DoubleCaption";
    public const string SkippedTip = "Ad.Skipped";
    public const string DestroyedNote = "Result.Destroyed";
    public const string BossNote = "Result.Boss";
    public const string SaveFailedNote = "Result.SaveFailed";

    /// <summary>The key of the total line: the income, the destruction note, the boss note after it.</summary>
    public const string TotalKey = "Result.Total";

    public static readonly Color NewBestColor = new(1f, 0.84f, 0.35f);
    public static readonly Color BestColor = new(0.78f, 0.85f, 0.95f);

    public const float PanelOpenSeconds = 0.1f;
    public const float LineOpenSeconds = 0.2f;
    public const float LinePauseSeconds = 0.1f;
    public const float ButtonOpenSeconds = 0.1f;
    public const float SettleSeconds = 0.2f;

    private readonly Action pauseBehind;
    private bool doubleTaken;

    public Text?[] Texts = new Text?[6];
    public Button?[] Buttons = new Button?[2];

    /// <summary>The line that says the result could not be saved; shown only then.</summary>
    public Text? SaveNote;

    /// <summary>The run's figures beside the income lines.</summary>
    public Text? SummaryText;

    /// <summary>The planet's best run.</summary>
    public Text? BestText;
    public float Value;

    public USCombatGameOver()
    {
        pauseBehind = PauseBehind;
    }

    public enum TextType
    {
        Kill1 = 0,
        Kill2 = 1,
        Resource1 = 2,
        Resource2 = 3,
        Repair = 4,
    }

    protected override void OnCreate()
    {
        Buttons[0]?.OnClick.AddListener(OnBack);
        Buttons[1]?.OnClick.AddListener(OnDoubleIncome);
    }

    protected override void OnDestroyed() => Tweening.Kill(this);

    /// <summary>Fills the lines from the income record and plays the entry, which ends by standing the fight still behind the panel.</summary>
    public void OnShow(float[] data)
    {
        SetText(TextType.Kill1, "Result.Kills", data[0], (int)(data[0] * CombatIncome.KillValue));
        SetText(TextType.Kill2, "Result.Losses", data[1], (int)data[1]);
        SetText(TextType.Resource1, "Result.Gold", data[2], (int)(data[2] * CombatIncome.GoldValue));
        SetText(TextType.Resource2, "Result.Energy", data[3], (int)data[3]);
        SetText(TextType.Repair, "Result.Repair", data[4], (int)data[4]);

        Value = (int)MathF.Max(data[CombatIncome.Income], 0f);
        var ship = PlayerControl.PlayerEntity;
        var destroyed = ship != null && ship.IscDie;
        var boss = PlayerControl.PlayerEarningsMultiple > 1f;
        var value = Value;
        if (Texts[5] is { } line)
        {
            LangText.Attach(line, TotalKey, () => Lang.Format(TotalKey, value, destroyed ? Lang.Get(DestroyedNote) : string.Empty) + (boss ? Lang.Get(BossNote) : string.Empty));
        }

        PlayEntry();
    }

    /// <summary>Tells the player whether the result is saved: a failed save shows <see cref="SaveFailedNote"/>, a later successful one takes it away.</summary>
    public void ShowSaved(bool saved)
    {
        if (SaveNote is { } note)
        {
            LangText.Attach(note, SaveFailedNote);
            note.SceneObject.SetActive(!saved);
        }
    }

    /// <summary>Shows the run's figures and the planet's best run.</summary>
    public void ShowSummary(RunSummary summary)
    {
        if (SummaryText != null)
        {
            SummaryText.Value = summary.Text();
        }

        if (BestText != null)
        {
            BestText.Value = summary.BestText();
            BestText.Color = summary.IsNewBest ? NewBestColor : BestColor;
        }
    }

    /// <summary>Back to normal speed and out of the fight.</summary>
    public void OnBack()
    {
        GameControl.ContinueGame();
        MapSystem.Instance.LoadScene();
    }

    /// <summary>The double-income video, once per panel: the button folds away at the first press.</summary>
    public void OnDoubleIncome()
    {
        if (doubleTaken)
        {
            return;
        }

        doubleTaken = true;
        if (Buttons[1] is { } button)
        {
            // Folded and switched off, so an entry still opening the buttons cannot bring it back.
            SetScaleX(button.Transform, 0f);
            button.SceneObject.SetActive(false);
        }

        if (Buttons[0] is { } back)
        {
            // The way back, left alone in the row the two shared, stands in its middle.
            var rect = back.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }

        var ads = ADSystem.Instance ?? throw new InvalidOperationException("The double-income video needs the ad service, which the game hub adds at start-up.");
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(OnVideoWatched, OnVideoSkipped, Lang.Get(DoubleCaption));
    }

    private void OnVideoWatched()
    {
        ShowSaved(PlayerControl.Instance.SetSaveRrsource((int)Value));
        SetText(5, "Result.Doubled", Value, Value);
    }

    private static void OnVideoSkipped() => UISystem.UCM?.Tip(Lang.Get(SkippedTip), 3f, USCombatMain.TipFade);

    private void PlayEntry()
    {
        for (var i = 0; i < Texts.Length; i++)
        {
            if (Texts[i] is { } line)
            {
                SetScaleX(line.Transform, 0f);
            }
        }

        SetScaleX(Transform, 0f);
        foreach (var button in Buttons)
        {
            if (button != null)
            {
                SetScaleX(button.Transform, 0f);
            }
        }

        var entry = Tweening.Sequence().SetTarget(this);
        entry.Append(Transform.ScaleX(1f, PanelOpenSeconds));
        for (var i = 0; i < Texts.Length; i++)
        {
            if (Texts[i] is { } line)
            {
                entry.Append(line.Transform.ScaleX(1f, LineOpenSeconds)).AppendInterval(LinePauseSeconds);
            }
        }

        var first = true;
        foreach (var button in Buttons)
        {
            if (button == null)
            {
                continue;
            }

            var open = button.Transform.ScaleX(1f, ButtonOpenSeconds);
            entry = first ? entry.Append(open) : entry.Join(open);
            first = false;
        }

        entry.AppendInterval(SettleSeconds).AppendCallback(pauseBehind);
    }

    private static void PauseBehind() => GameControl.PauseGame(false, USCombatMain.ModalTimeScale);

    private void SetText(TextType type, string key, float count, int value) => SetText((int)type, key, count, value);

    /// <summary>A line of the panel: a table text with the two numbers, kept in the current language.</summary>
    private void SetText(int index, string key, float first, float second)
    {
        if (Texts[index] is { } text)
        {
            LangText.Attach(text, key, first, second);
        }
    }

    private static void SetScaleX(Transform transform, float x)
    {
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }
}
