using System.Numerics;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// One attribute's upgrade control: the first click unfolds its price tag sideways and previews
/// the step, the second asks whether to buy it. At most one is unfolded; a click outside the UI
/// folds them all.
/// </summary>
public class USMenuPlayerLevelItem : Component
{
    public const float FoldSeconds = 0.3f;

    public UserData.DataType UpgradeType = UserData.DataType.Attack;

    /// <summary>A fill image showing the attribute's share of its limit.</summary>
    public Image? level;

    /// <summary>The part that unfolds.</summary>
    public RectTransform? rectTransform;

    /// <summary>The unfolded size.</summary>
    public Vector2 size;

    public bool iscShow;

    /// <summary>The button whose clicks this item takes; the menu scene sets it.</summary>
    public Button? button;

    /// <summary>The unfolded price tag: a click on it asks the purchase at once.</summary>
    public Button? priceButton;

    private static USMenuMain? Menu => UISystem.UMM;

    /// <summary>The scene sets the parts after the item is added, so the unfolded size is taken at first activation.</summary>
    protected override void OnFirstActivate()
    {
        if (size == Vector2.Zero && rectTransform != null)
        {
            size = rectTransform.SizeDelta;
        }

        button?.OnClick.AddListener(OnClick);
        priceButton?.OnClick.AddListener(OnPriceClick);
        Menu?.ClickNullEvent.AddListener(OnClose);
        FoldAtOnce();
    }

    protected override void OnDestroyed()
    {
        if (rectTransform != null)
        {
            Tweening.Kill(rectTransform);
        }
    }

    public void OnClick()
    {
        var menu = Menu;
        if (!iscShow)
        {
            menu?.OnUpGradeMPLsClose();
            iscShow = true;
            if (rectTransform != null)
            {
                Tweening.Kill(rectTransform);
                Tweening.Size(rectTransform, size, FoldSeconds);
            }

            menu?.OnUpGradePlayerClick(UpgradeType);
            return;
        }

        AskUpgrade();
    }

    /// <summary>The tag is only clickable while unfolded, but a fold under way must not ask.</summary>
    public void OnPriceClick()
    {
        if (iscShow)
        {
            AskUpgrade();
        }
    }

    private void AskUpgrade()
    {
        iscShow = false;
        var type = UpgradeType;
        Menu?.OnShowTips(
            Lang.Format("Hangar.UpgradeQuestion", MenuNumbers.Show(USMenuMain.UpgradePrice(GameControl.UserData.GetData(type)))),
            () => Menu?.OnUpGradePlayer(type),
            null,
            Lang.Get("Hangar.Confirm"),
            Lang.Get("Hangar.Cancel"),
            0.1f);
        OnClose();
    }

    public void OnClose()
    {
        iscShow = false;
        if (rectTransform != null)
        {
            Tweening.Kill(rectTransform);
            Tweening.Size(rectTransform, new Vector2(0f, size.Y), FoldSeconds);
        }
    }

    public void UpdateLevel(float prog)
    {
        if (level != null)
        {
            level.FillAmount = prog;
        }
    }

    private void FoldAtOnce()
    {
        if (rectTransform != null)
        {
            rectTransform.SizeDelta = new Vector2(0f, size.Y);
        }
    }
}
