using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// Numbers that rise over hit enemies and fade: a fixed pool of texts on the HUD, placed over the
/// hit point every frame. At most <see cref="MaxNewPerFrame"/> new numbers start in a frame; a
/// further hit on a unit whose number is still fresh adds to that number, and the rest are not
/// shown, so a horde under fire stays readable and the pool never grows.
/// </summary>
/// <remarks>Real time throughout, like the flash: the numbers read the same in the slowed build mode.</remarks>
public sealed class DamageNumbers
{
    public const int MaxNewPerFrame = 6;
    public const float Seconds = 0.8f;

    /// <summary>A hit this soon after a unit's number started adds to it instead of starting another.</summary>
    public const float MergeSeconds = 0.3f;

    /// <summary>How far a number rises over its life, in reference units.</summary>
    public const float Rise = 70f;

    /// <summary>From this amount on a number is large and gold: a heavy hit stands out of the chatter.</summary>
    public const int HeavyHit = 10;

    public const float FontSize = 40f;
    public const float HeavyFontSize = 52f;

    public static readonly Color Normal = new(1f, 1f, 1f);
    public static readonly Color Heavy = new(1f, 0.82f, 0.3f);

    /// <summary>World units above the unit's aim point that a number starts at, clear of its hull.</summary>
    private const float Lift = 1.2f;

    private readonly Number[] numbers;
    private int startedThisFrame;

    /// <param name="texts">The pool, one text per number, each on an object of its own that this class shows and hides.</param>
    public DamageNumbers(Text[] texts)
    {
        numbers = new Number[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            numbers[i] = new Number(texts[i]);
            texts[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Numbers on screen now.</summary>
    public int Live
    {
        get
        {
            var live = 0;
            for (var i = 0; i < numbers.Length; i++)
            {
                live += numbers[i].Unit != null ? 1 : 0;
            }

            return live;
        }
    }

    /// <summary>The amount shown over <paramref name="unit"/>, or 0 when it has no number.</summary>
    public int AmountOver(EntityBase unit)
    {
        var found = Find(unit, float.MaxValue);
        return found?.Amount ?? 0;
    }

    /// <summary>Shows <paramref name="damage"/> over <paramref name="unit"/>, within this frame's share.</summary>
    public void Show(EntityBase unit, int damage)
    {
        if (Find(unit, MergeSeconds) is { } fresh)
        {
            fresh.Add(damage);
            return;
        }

        if (startedThisFrame >= MaxNewPerFrame || Idle() is not { } idle)
        {
            return;
        }

        startedThisFrame++;
        idle.Start(unit, unit.TargetPoint + new Vector3(0f, Lift, 0f), damage);
    }

    /// <summary>Ages and places every number; <paramref name="camera"/> null hides them (there is nothing to place them over).</summary>
    public void Step(float realSeconds, Camera? camera, float pixelsPerUnit)
    {
        startedThisFrame = 0;
        for (var i = 0; i < numbers.Length; i++)
        {
            var number = numbers[i];
            if (number.Unit == null)
            {
                continue;
            }

            number.Age += realSeconds;
            if (number.Age >= Seconds || camera == null)
            {
                number.Stop();
                continue;
            }

            number.Place(camera, pixelsPerUnit);
        }
    }

    public void Clear()
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            if (numbers[i].Unit != null)
            {
                numbers[i].Stop();
            }
        }
    }

    private Number? Find(EntityBase unit, float youngerThan)
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            if (ReferenceEquals(numbers[i].Unit, unit) && numbers[i].Age < youngerThan)
            {
                return numbers[i];
            }
        }

        return null;
    }

    private Number? Idle()
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            if (numbers[i].Unit == null)
            {
                return numbers[i];
            }
        }

        return null;
    }

    private sealed class Number(Text text)
    {
        private readonly RectTransform rect = text.Rect;
        private Vector3 point;

        public EntityBase? Unit { get; private set; }

        public int Amount { get; private set; }

        public float Age { get; set; }

        public void Start(EntityBase unit, Vector3 at, int damage)
        {
            Unit = unit;
            point = at;
            Age = 0f;
            Amount = 0;
            Add(damage);
            text.SceneObject.SetActive(true);
        }

        public void Add(int damage)
        {
            Amount = (int)Math.Min((long)Amount + damage, int.MaxValue);
            text.Value = DamageText.Of(Amount);
            var heavy = Amount >= HeavyHit;
            text.FontSize = heavy ? HeavyFontSize : FontSize;
            text.Color = heavy ? Heavy : Normal;
        }

        public void Stop()
        {
            Unit = null;
            text.SceneObject.SetActive(false);
        }

        /// <summary>Over its world point, risen by its age, popping in and fading out.</summary>
        public void Place(Camera camera, float pixelsPerUnit)
        {
            var screen = camera.WorldToScreenPoint(point);
            if (screen.Z <= 0f)
            {
                text.SceneObject.SetActive(false);
                return;
            }

            text.SceneObject.SetActive(true);
            var life = Age / Seconds;
            var height = camera.PixelHeight;
            rect.AnchoredPosition = new Vector2(screen.X / pixelsPerUnit, (height - screen.Y) / pixelsPerUnit + Rise * EaseOut(life));
            var pop = life < 0.12f ? 1.35f - life / 0.12f * 0.35f : 1f;
            text.Transform.LocalScale = new Vector3(pop, pop, 1f);
            var fade = life > 0.6f ? 1f - (life - 0.6f) / 0.4f : 1f;
            var color = text.Color;
            text.Color = color with { A = fade };
        }

        private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
    }
}
