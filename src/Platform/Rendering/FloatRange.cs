using Platform.Randomness;

namespace Platform.Rendering;

/// <summary>A closed range a value is drawn from uniformly; a single number when both ends are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Sample(GlobalRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
