using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The bar across the top of the combat screen with a boss's name and its remaining hit points;
/// a module boss counts its parts' hit points with its own. The wave spawner opens one per boss
/// it creates; the bar goes back to its pool when its boss is destroyed.
/// </summary>
public class USCombatBossHP : Component, IFrameHook
{
    public const string PanelName = "USCombatBossHP";

    public const float BarWidth = 800f;
    public const float BarHeight = 32f;
    public const float OpenSeconds = 0.5f;
    public const float CloseSeconds = 0.2f;

    public bool IsControl;
    public RectTransform? ImageHP;
    public Text? TextName;
    public EntityBase? Entity;
    public EntityModuleBoss? EntityB;
    public float hp;
    public float hpnow;

    /// <summary>What holds the name and the bar; a bar opened while others are open hangs below them.</summary>
    public RectTransform? Plate;

    /// <summary>Where the plate hangs: it shrinks to fit a room narrower than itself.</summary>
    public RectTransform? Room;

    /// <summary>How far below the last open bar the next one hangs.</summary>
    public float StackStep = 60f;

    private readonly Action pushBack;
    private float? plateTop;

    /// <summary>How many bars were open above this one when it opened.</summary>
    private int stackIndex;

    public USCombatBossHP()
    {
        pushBack = PushBack;
    }

    /// <summary>Follows <paramref name="entity"/>, at first with the boss's own ratio; the next frame counts its parts too.</summary>
    public void Init(EntityBase entity)
    {
        Entity = entity;
        EntityB = entity as EntityModuleBoss;
        IsControl = true;
        Fill(entity.GetHPRatio());
        var id = entity.ID;
        LangText.Attach(Bound(TextName, nameof(TextName)), Lang.NamePrefix + id, () => Lang.Name(id));
        Stack();
        Tweening.Kill(this);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = 0f };
        Transform.ScaleX(1f, OpenSeconds).SetTarget(this);
    }

    public void Recycle()
    {
        Fill(0f);
        IsControl = false;
        Tweening.Kill(this);
        Transform.ScaleX(0f, CloseSeconds).SetTarget(this).OnComplete(pushBack);
    }

    public void OnFrame()
    {
        GiveWayToAPanel();
        if (!IsControl)
        {
            return;
        }

        var boss = Entity!;
        if (boss.IscDie)
        {
            Recycle();
            return;
        }

        hp = boss.DataHP;
        hpnow = boss.dataHPNow;
        if (EntityB != null)
        {
            // Destroyed parts stay in the list and count with what they have left.
            var parts = EntityB.EntityModules;
            for (var i = 0; i < parts.Count; i++)
            {
                hp += parts[i].DataHP;
                hpnow += parts[i].dataHPNow;
            }
        }

        Bound(ImageHP, nameof(ImageHP)).SizeDelta = new Vector2(hpnow * BarWidth / hp, BarHeight);
        Hang();
    }

    protected override void OnDestroyed() => Tweening.Kill(this);

    /// <summary>Below every other bar that is open in the same slot, so two bosses show two readable bars.</summary>
    private void Stack()
    {
        if (Plate == null || Transform.Parent is not { } slot)
        {
            return;
        }

        var open = 0;
        for (var i = 0; i < slot.ChildCount; i++)
        {
            if (slot.GetChild(i).SceneObject.GetComponent<USCombatBossHP>() is { IsControl: true } other && other != this)
            {
                open++;
            }
        }

        plateTop ??= Plate.AnchoredPosition.Y;
        stackIndex = open;
        Hang();
    }

    /// <summary>
    /// Shrinks the plate, bar and name alike, where the room this bar is given is narrower than
    /// the plate (a large UI scale), so it never runs under what lies beside it; the bar keeps
    /// its width in its own units.
    /// </summary>
    private void Hang()
    {
        if (Plate == null || plateTop == null)
        {
            return;
        }

        var room = Room?.Placement?.Size.X;
        var fit = room is > 0f ? MathF.Min(1f, room.Value / Plate.SizeDelta.X) : 1f;
        Plate.Scale = new Vector2(fit, fit);
        Plate.AnchoredPosition = Plate.AnchoredPosition with { Y = plateTop.Value - stackIndex * StackStep * fit };
    }

    /// <summary>
    /// While the level-up choice or the result panel is open the plate steps aside: the panel's
    /// dimming already mutes it, and a tip over the panel stands at the top edge where it hangs.
    /// </summary>
    private void GiveWayToAPanel()
    {
        var covered = UISystem.UCM is { PanelOpen: true };
        if (Plate is { } plate && plate.SceneObject.ActiveSelf == covered)
        {
            plate.SceneObject.SetActive(!covered);
        }
    }

    private void Fill(float ratio) => Bound(ImageHP, nameof(ImageHP)).SizeDelta = new Vector2(ratio * BarWidth, BarHeight);

    private void PushBack() => UISystem.PushUI(SceneObject, PanelName);

    private T Bound<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"The boss bar '{Name}' has no {name}.");
}
