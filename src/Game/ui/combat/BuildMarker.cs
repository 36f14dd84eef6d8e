using System.Numerics;
using Game.Combat;
using Platform.Input;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// Build mode's spot for keys and the gamepad, so that a fight is played without the mouse: the
/// move keys (as bound: W A S D, the arrows and the D-pad by default) or the right stick move it
/// over the ground near the ship, Enter or A places there. The pointer takes over again as soon
/// as it is pressed or moved; Enter, A or the right stick hand it back to the spot.
/// </summary>
/// <remarks>
/// A tap of a direction steps one whole unit, the grid a building stands on, so a spot is picked
/// exactly; held, it glides on after a short wait. The spot stays within <see cref="Reach"/> of
/// the ship (<see cref="ReachBehind"/> toward the camera), where the follow camera shows it and the
/// placement ray reaches it, and inside the arena. It moves on real time, since build mode slows
/// the fight to a tenth.
/// <para>The spot takes the bound move keys rather than keys of its own: a binding table holds a
/// key for one action only, so fixed keys would either be missing after a rebinding or answer for
/// two actions at once. While the spot is in use the move keys are its own and the left stick
/// flies the ship; while the pointer works build mode they fly the ship. The right stick is the
/// spot's for the whole build mode, so the guns do not swing with it.</para>
/// </remarks>
internal sealed class BuildMarker
{
    /// <summary>Units ahead of the ship where the spot starts: clear of the hull, well in view.</summary>
    public const float StartAhead = 5f;

    /// <summary>Farthest the spot goes from the ship, in units.</summary>
    public const float Reach = 10f;

    /// <summary>
    /// Farthest the spot goes toward the camera from the ship (world -Z, down the screen): the follow
    /// camera looks along +Z, and farther down the build bar would cover the spot.
    /// </summary>
    public const float ReachBehind = 5f;

    /// <summary>Glide speed of a held direction or a full push of the stick, in units per real second.</summary>
    public const float Speed = 8f;

    /// <summary>Real seconds a direction is held before the spot glides.</summary>
    public const double GlideDelay = 0.25;

    /// <summary>Window pixels the pointer moves before it counts as in use again.</summary>
    private const float PointerMoved = 3f;

    private Vector2 pointerAt;
    private double glideFrom;

    /// <summary>Keys or the gamepad work build mode now, not the pointer.</summary>
    public bool InUse { get; private set; }

    /// <summary>The ground point the spot is on (y = 0).</summary>
    public Vector3 Spot { get; private set; }

    /// <summary>Whether <paramref name="key"/> moves the spot by <paramref name="keys"/>, and so is no longer the ship's while the spot is in use.</summary>
    public static bool Moves(KeyCode key, StickBindings keys) =>
        Array.IndexOf(keys.Up, key) >= 0 || Array.IndexOf(keys.Down, key) >= 0 || Array.IndexOf(keys.Left, key) >= 0 || Array.IndexOf(keys.Right, key) >= 0;

    /// <summary>Build mode opens: by keys or the gamepad the spot starts ahead of the ship, by a click the pointer keeps it.</summary>
    public void Begin(bool byKeys, InputState input, EntityBase? ship, Vector2 arena, double now)
    {
        pointerAt = input.PointerPosition;
        InUse = false;
        if (byKeys)
        {
            Start(ship, arena, now);
        }
    }

    /// <summary>The frame's hand-over between pointer and keys and the spot's move by the move <paramref name="keys"/>; true when keys or A ask to place.</summary>
    public bool Follow(InputState input, StickBindings keys, EntityBase? ship, Vector2 arena, float realDelta, double now)
    {
        var moved = Vector2.Distance(input.PointerPosition, pointerAt) > PointerMoved;
        if (!InUse || moved)
        {
            pointerAt = input.PointerPosition;
        }

        if (input.WasPressed(UiSystem.PointerButton) || (InUse && moved))
        {
            InUse = false;
            return false;
        }

        var stick = input.GamepadConnected ? input.GamepadRightStick : Vector2.Zero;
        var tap = Direction(input, keys, pressed: true);
        var held = Direction(input, keys, pressed: false);
        var place = AnyPressed(input) && !input.IsHeld(KeyCode.LeftAlt) && !input.IsHeld(KeyCode.RightAlt);
        if (!InUse)
        {
            // The move keys fly the ship while the pointer works build mode, so they never take the spot over.
            if (stick == Vector2.Zero && !place)
            {
                return false;
            }

            // The first press only brings the spot up where the player can see it.
            Start(ship, arena, now);
            return false;
        }

        var spot = new Vector2(Spot.X, Spot.Z) + tap;
        if (tap != Vector2.Zero)
        {
            glideFrom = now + GlideDelay;
        }
        else if (held != Vector2.Zero && now >= glideFrom)
        {
            spot += Vector2.Normalize(held) * (Speed * realDelta);
        }

        spot += stick * (Speed * realDelta);
        Spot = Keep(spot, ship, arena);
        return place;
    }

    /// <summary>Leaves the spot; the next build mode starts afresh.</summary>
    public void End() => InUse = false;

    private void Start(EntityBase? ship, Vector2 arena, double now)
    {
        glideFrom = now + GlideDelay;
        var at = Vector3.Zero;
        var ahead = Vector3.UnitZ;
        if (ship != null)
        {
            at = ship.Transform.Position;
            var forward = ship.Transform.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                flat = Vector2.Normalize(flat);
                ahead = new Vector3(flat.X, 0f, flat.Y);
            }
        }

        var start = at + (ahead * StartAhead);
        InUse = true;
        Spot = Keep(new Vector2(MathF.Round(start.X), MathF.Round(start.Z)), ship, arena);
    }

    /// <summary>The spot held within reach of the ship and inside the arena (its half sizes <paramref name="arena"/>).</summary>
    private static Vector3 Keep(Vector2 spot, EntityBase? ship, Vector2 arena)
    {
        if (ship != null)
        {
            var centre = new Vector2(ship.Transform.Position.X, ship.Transform.Position.Z);
            var offset = spot - centre;
            if (offset.Length() > Reach)
            {
                spot = centre + (Vector2.Normalize(offset) * Reach);
            }

            spot.Y = MathF.Max(spot.Y, centre.Y - ReachBehind);
        }

        spot = Vector2.Clamp(spot, -arena, arena);
        return new Vector3(spot.X, 0f, spot.Y);
    }

    /// <summary>The direction of the move keys pressed this frame (<paramref name="pressed"/>) or held, one unit per axis; up the screen is +Z.</summary>
    private static Vector2 Direction(InputState input, StickBindings keys, bool pressed) => new(
        (NavigationKeyCodes.Any(input, keys.Right, pressed) ? 1f : 0f) - (NavigationKeyCodes.Any(input, keys.Left, pressed) ? 1f : 0f),
        (NavigationKeyCodes.Any(input, keys.Up, pressed) ? 1f : 0f) - (NavigationKeyCodes.Any(input, keys.Down, pressed) ? 1f : 0f));

    private static bool AnyPressed(InputState input) => NavigationKeyCodes.Any(input, NavigationKeyCodes.Confirm, pressed: true);
}
