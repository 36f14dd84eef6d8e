using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.UI;

namespace Game.Tool;

/// <summary>
/// Clamping, angle wrapping, distances, rounding, random draws, vectors from text and the arc
/// of lobbed projectiles. Single precision unless a function says otherwise; the ground plane
/// is x–z.
/// </summary>
public static class Mathc
{
    /// <summary>Degrees per radian as <see cref="Angle"/> and <see cref="AngleTwoPoint"/> count them (not 180/π).</summary>
    public const float AngleFactor = 57.3f;

    private const char VectorSeparator = '_';

    /// <summary>Clamps to [min, max]; the upper bound is tested first, so with min above max any value above max gives max.</summary>
    public static float Limit(float value, float min, float max) => value > max ? max : value < min ? min : value;

    /// <summary>Clamps to [−limit, limit].</summary>
    public static float Limit(float value, float limit) => value > limit ? limit : value < -limit ? -limit : value;

    /// <summary>−max &lt; value &lt; max, both strict.</summary>
    public static bool Between(float value, float max) => -max < value && value < max;

    /// <summary>min &lt; value &lt; max, both strict; note max comes before min.</summary>
    public static bool Between(float value, float max, float min) => min < value && value < max;

    /// <summary>Wraps an angle into the range of half-width <paramref name="mod"/> around zero; with 180, into (−180, 180].</summary>
    public static float ModZF(float value, float mod)
    {
        if (mod > MathF.Abs(value))
        {
            return value;
        }

        var a = 2f * mod;
        if (!(-a < value && value < a))
        {
            value %= a;
        }

        if (value >= mod)
        {
            value -= a;
        }

        if (value <= -mod)
        {
            value += a;
        }

        return value;
    }

    /// <summary>Compares two angles after lifting negative ones by a full turn; true when current ≤ target.</summary>
    public static bool IsMod(float current, float target, out float offset, float mod)
    {
        if (current < 0f)
        {
            current += 2f * mod;
        }

        if (target < 0f)
        {
            target += 2f * mod;
        }

        offset = MathF.Abs(current - target);
        return current <= target;
    }

    /// <summary>
    /// The signed step of at most <paramref name="max"/> from angle x toward angle y. The direction
    /// comes from comparing the wrapped angles, not from the shorter way round.
    /// </summary>
    public static float _MoveTowards(float x, float y, float max, float mod)
    {
        if (x > mod)
        {
            x -= 2f * mod;
        }

        if (y > mod)
        {
            y -= 2f * mod;
        }

        var up = IsMod(x, y, out var offset, mod);
        var step = MathF.Min(max, offset);
        return up ? step : -step;
    }

    /// <summary>Turns x and y toward the target angles; z is left as it is.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float max, float mod) =>
        current + new Vector3(_MoveTowards(current.X, target.X, max, mod), _MoveTowards(current.Y, target.Y, max, mod), 0f);

    /// <summary>A step of at most <paramref name="most"/> from <paramref name="from"/> along the straight line to <paramref name="to"/>; <paramref name="to"/> itself once it is that close.</summary>
    public static Vector3 StepToward(Vector3 from, Vector3 to, float most)
    {
        var step = to - from;
        var distance = step.Length();
        return distance <= most || distance == 0f ? to : from + step * (most / distance);
    }

    /// <summary>Each component truncated toward zero, then lowered by 1 where the input is ≤ 0.</summary>
    public static Vector3 Vector3IntZero(Vector3 v) => new(IntZero(v.X), IntZero(v.Y), IntZero(v.Z));

    /// <summary>Each component rounded in double precision to <paramref name="index"/> decimals, halves to even.</summary>
    public static Vector3 Vector3Round(Vector3 v, int index) => new(Round(v.X, index), Round(v.Y, index), Round(v.Z, index));

    public static Vector3 Vector3Int(Vector3 v) => new(MathF.Truncate(v.X), MathF.Truncate(v.Y), MathF.Truncate(v.Z));

    /// <summary>Distance in the ground plane.</summary>
    public static float DistanceV2(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceV2M(a, b));

    /// <summary>Squared distance in the ground plane.</summary>
    public static float DistanceV2M(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceV2M(Vector2 a, Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static float DistanceV3(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceV3m(a, b));

    public static float DistanceV3m(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Reads "x_y_z" ('.' as the decimal point).</summary>
    public static Vector3 ToVector3(string str)
    {
        var parts = SplitVector(str, 3);
        return new Vector3(ParsePart(str, parts[0]), ParsePart(str, parts[1]), ParsePart(str, parts[2]));
    }

    /// <summary>Reads "x_y" into a vector with z = 0.</summary>
    public static Vector3 ToVector2(string str)
    {
        var parts = SplitVector(str, 2);
        return new Vector3(ParsePart(str, parts[0]), ParsePart(str, parts[1]), 0f);
    }

    /// <summary>The inverse of <see cref="ToVector3"/>, each number with up to 7 significant digits.</summary>
    public static string ToVector3String(Vector3 v) => Format(v.X) + "_" + Format(v.Y) + "_" + Format(v.Z);

    public static string ToVector2String(Vector2 v) => Format(v.X) + "_" + Format(v.Y);

    /// <summary>Direction from a to b in the x–y plane, in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X) * AngleFactor;

    /// <summary>
    /// The unsigned angle between the ground-plane vectors of two points taken from the origin, in
    /// degrees. The cosine is clamped to [−1, 1] so that rounding cannot turn parallel vectors
    /// into NaN.
    /// </summary>
    public static float AngleTwoPoint(Vector3 start, Vector3 end)
    {
        var a = new Vector2(start.X, start.Z);
        var b = new Vector2(end.X, end.Z);
        var cosine = Vector2.Dot(a, b) / (a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * AngleFactor;
    }

    /// <summary>Euler angles in degrees, each in [0, 360), of the rotation that looks from a point toward the target with y up.</summary>
    public static Vector3 GetLookAtEuler(Vector3 from, Vector3 targetPoint)
    {
        var d = targetPoint - from;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);
        return new Vector3(Wrap360(pitch), Wrap360(yaw), 0f);
    }

    /// <summary>
    /// The colour of an HTML colour string: "#" with 3, 4, 6 or 8 hex digits, or a colour name
    /// (letter case ignored). Text that is no colour gives white, the colour the game starts from,
    /// so a bad value shows uncoloured rather than stopping the game; it is logged.
    /// </summary>
    public static Color ToColor(string str)
    {
        if (HtmlColor.TryParse(str, out var color))
        {
            return color;
        }

        if (GameRuntime.HasCurrent)
        {
            GameRuntime.Current.Log.Warning($"'{str}' is not a colour; white is used.");
        }

        return Color.White;
    }

    /// <summary>The pieces of <paramref name="str"/> cut at <paramref name="split"/> that are at least <paramref name="minLength"/> long, in order.</summary>
    public static string[] SpliteRemoveNull(string str, char split, int minLength)
    {
        var pieces = str.Split(split);
        var kept = new List<string>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (piece.Length >= minLength)
            {
                kept.Add(piece);
            }
        }

        return kept.ToArray();
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public static float Random(float min, float max) => GameRuntime.Current.Random.Range(min, max);

    /// <summary>A uniform integer in [min, max), returned as a float.</summary>
    public static float Random(int min, int max) => GameRuntime.Current.Random.Range(min, max);

    /// <summary>x, y and z drawn in that order.</summary>
    public static Vector3 RandomVector3(float min, float max)
    {
        var x = Random(min, max);
        var y = Random(min, max);
        var z = Random(min, max);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// A point of a lobbed flight: the straight line from start to end at t (clamped), raised by
    /// an arc of <paramref name="height"/> that peaks at t = 0.5 (the arc uses t unclamped).
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var clamped = Math.Clamp(t, 0f, 1f);
        var p = Vector3.Lerp(start, end, clamped);
        var y = 4f * (height * t - height * t * t) + float.Lerp(start.Y, end.Y, clamped);
        return new Vector3(p.X, y, p.Z);
    }

    private static float IntZero(float value)
    {
        var truncated = MathF.Truncate(value);
        return value <= 0f ? truncated - 1f : truncated;
    }

    private static float Round(float value, int decimals) => (float)Math.Round((double)value, decimals, MidpointRounding.ToEven);

    private static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }

    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string[] SplitVector(string str, int count)
    {
        var parts = str.Split(VectorSeparator);
        if (parts.Length < count)
        {
            throw new FormatException($"'{str}' is not a vector: it needs {count} numbers joined by '{VectorSeparator}'.");
        }

        return parts;
    }

    private static float ParsePart(string str, string part) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{str}' is not a vector: '{part}' is not a number.");
}
