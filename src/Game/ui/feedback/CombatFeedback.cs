using System.Numerics;
using Game.Combat;
using Game.Tool;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// What the fight shows of damage: the flash of a hit unit, numbers over hit enemies, and for the
/// player's ship its own flash, a reddened screen edge, a hit sound and a shake; big blasts shake
/// too, and a ship low on hit points says so. Each is switched by <see cref="FeedbackSettings"/>.
/// </summary>
/// <remarks>
/// The ship's edge, sound and shake answer at most every <see cref="ShipPulseGap"/> of real time
/// with what it lost in between, so a ship draining outside the arena pulses instead of roaring
/// every frame. Everything here runs on real time and leaves the fight itself untouched.
/// </remarks>
public sealed class CombatFeedback : Component, IFrameHook, IHitListener
{
    public const float ShipPulseGap = 0.2f;

    /// <summary>The edge fades from full to nothing over this long after a hit.</summary>
    public const float EdgeSeconds = 0.55f;

    /// <summary>Below this share of its hit points the ship warns.</summary>
    public const float LowShare = 0.3f;

    /// <summary>Blasts of this radius and more shake the camera.</summary>
    public const float BigBlastRadius = 4f;

    /// <summary>A blast this far from the ship (world units) no longer shakes.</summary>
    public const float BlastReach = 35f;

    public const float HitVolume = 0.8f;

    private readonly HitFlashes flashes = new();
    private DamageNumbers? numbers;
    private int shipDamage;
    private float sincePulse = float.MaxValue;
    private float edge;
    private float lowPhase;
    private Canvas? canvas;

    /// <summary>The number pool, one text each; set by the HUD template.</summary>
    public Text[] NumberTexts = Array.Empty<Text>();

    /// <summary>The red screen edge, faded through its group.</summary>
    public CanvasGroup? HurtEdge;

    /// <summary>The line that warns of low hit points.</summary>
    public Text? LowHealthText;

    /// <summary>The sound of a hit on the player's ship (a resource path), or none.</summary>
    public string? HitSound;

    public HitFlashes Flashes => flashes;

    public DamageNumbers Numbers => numbers ??= new DamageNumbers(NumberTexts);

    /// <summary>The ship is below <see cref="LowShare"/> and the warning is on.</summary>
    public bool IsWarningLow { get; private set; }

    /// <summary>How red the edge is now, 0 to 1.</summary>
    public float Edge => HurtEdge?.Alpha ?? 0f;

    protected override void OnCreate()
    {
        numbers ??= new DamageNumbers(NumberTexts);
        canvas = GetComponent<Canvas>();
    }

    protected override void OnActivate() => HitFeed.Of(this).Screen = this;

    protected override void OnDeactivate()
    {
        var feed = HitFeed.Of(this);
        if (ReferenceEquals(feed.Screen, this))
        {
            feed.Screen = null;
        }

        flashes.Clear();
        Numbers.Clear();
    }

    public void OnHurt(EntityBase target, int damage)
    {
        var settings = FeedbackSettings.Current;
        var isShip = ReferenceEquals(target, PlayerControl.PlayerEntity);
        if (settings.HitFlash)
        {
            flashes.Flash(target, isShip);
        }

        if (isShip)
        {
            shipDamage += damage;
        }
        else if (settings.DamageNumbers && target.CampType != PlayerControl.ControlCamp)
        {
            Numbers.Show(target, damage);
        }
    }

    public void OnBlast(Vector3 point, float radius)
    {
        if (radius < BigBlastRadius || PlayerControl.PlayerEntity is not { } ship)
        {
            return;
        }

        var distance = Vector3.Distance(point, ship.Transform.Position);
        var near = 1f - distance / BlastReach;
        if (near > 0f)
        {
            ScreenShake.Current.Kick(MathF.Min(0.9f, 0.12f * radius / BigBlastRadius) * near);
        }
    }

    public void OnFrame()
    {
        var real = OwnRuntime.Clock.UnscaledDeltaTime;
        flashes.Step(real);
        var camera = Camera.Main;
        Numbers.Step(real, camera, canvas?.ScaleFactor ?? 1f);
        sincePulse += real;
        if (shipDamage > 0 && sincePulse >= ShipPulseGap)
        {
            PulseShip(shipDamage);
            shipDamage = 0;
            sincePulse = 0f;
        }

        edge = MathF.Max(0f, edge - real / EdgeSeconds);
        ShowLowHealth(real);
    }

    private void PulseShip(int damage)
    {
        var ship = PlayerControl.PlayerEntity;
        var share = ship == null ? 0f : damage / MathF.Max(1f, ship.DataHP);
        var settings = FeedbackSettings.Current;
        if (settings.ShipHurt)
        {
            edge = MathF.Max(edge, MathF.Min(1f, 0.55f + share * 4f));
            // A fight made without the game's sounds (a test of the HUD alone) plays none.
            if (HitSound != null && AudioSystem.IsInitialized && OwnRuntime.Resources.Contains(HitSound))
            {
                AudioSystem.Instance.Play(HitSound, HitVolume * MathF.Min(1f, 0.5f + share * 5f));
            }
        }

        ScreenShake.Current.Kick(Math.Clamp(share * 3f, 0.12f, 0.7f));
    }

    private void ShowLowHealth(float real)
    {
        var ship = PlayerControl.PlayerEntity;
        IsWarningLow = FeedbackSettings.Current.LowHealthWarning && ship != null && !ship.IscDie
            && ship.dataHPNow < LowShare * ship.DataHP;
        lowPhase = IsWarningLow ? lowPhase + real : 0f;

        // A slow pulse: a warning to act on, not a second hit every beat.
        var pulse = IsWarningLow ? 0.22f + 0.18f * MathF.Sin(lowPhase * MathF.Tau * 1.2f) : 0f;
        if (HurtEdge != null)
        {
            HurtEdge.Alpha = MathF.Max(edge * 0.85f, pulse);
        }

        if (LowHealthText != null)
        {
            if (LowHealthText.SceneObject.ActiveSelf != IsWarningLow)
            {
                LowHealthText.SceneObject.SetActive(IsWarningLow);
            }

            // A gentle throb, never so faint that the line is hard to read.
            LowHealthText.Color = LowHealthText.Color with { A = 0.85f + 0.15f * MathF.Cos(lowPhase * MathF.Tau * 1.2f) };
        }
    }
}
