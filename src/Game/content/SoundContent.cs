/*
 * Generates the game's sound effects in code instead of loading audio files. Recipes pairs a
 * resource path with the synth layers that make up that sound, and Register walks the list, mixes
 * the layers of each recipe into one clip and stores it under its path. The path constants are
 * therefore the contract between this table and whoever plays a sound. A new sound needs both a
 * constant and a recipe row, since a constant alone registers nothing.
 */
using Platform.Audio;
using Platform.Runtime;

namespace Game.Content;

/// <summary>
/// The game's sound clips, generated at start and registered in the resource store. Shot
/// sounds live under "Audio/Shoot/" + a kind; weapons name the kind that suits them.
/// </summary>
public static class SoundContent
{
    /// <summary>
    /// These paths serve as resource keys, so playing code should use the constants; a mistyped
    /// string would not match any clip registered here.
    /// </summary>
    public const string ShootLaser = "Audio/Shoot/Laser";
    public const string ShootCannon = "Audio/Shoot/Cannon";
    public const string ShootGatling = "Audio/Shoot/Gatling";
    /// <summary>
    /// Unlike the laser and cannon, whose layers sweep downwards, both layers here rise (600 to
    /// 3500 and 90 to 140), and the slower attack of 0.04 lets the noise swell in.
    /// </summary>
    public const string ShootMissile = "Audio/Shoot/Missile";
    public const string ShootPlasma = "Audio/Shoot/Plasma";
    public const string ExplosionSmall = "Audio/Explosion/Small";
    /// <summary>
    /// Made of three layers where the small explosion has two: the last noise layer starts 0.08
    /// late, as a second crack inside the long rumble. The noise layers carry different seeds, 23
    /// and 29, and the small explosion uses 17.
    /// </summary>
    public const string ExplosionLarge = "Audio/Explosion/Large";
    /// <summary>
    /// The shortest recipe in the table, with layers of only 0.035 and 0.012.
    /// </summary>
    public const string UiClick = "Audio/UI/Click";
    /// <summary>
    /// A rising C major arpeggio: C5, E5, G5 and C6 (523.25 to 1046.5 Hz), entering 0.09 apart at
    /// 0, 0.09, 0.18 and 0.27. The notes last 0.16, so neighbours overlap slightly, and the final
    /// one is held for 0.45 with a quiet C7 sine started alongside it.
    /// </summary>
    public const string LevelUp = "Audio/UI/LevelUp";

    /// <summary>The player's ship is hit: a dull knock with a short metallic ring, clear of the shot sounds.</summary>
    public const string ShipHit = "Audio/Ship/Hit";

    /// <summary>Every clip by path; tuning a sound is editing its row.</summary>
    public static readonly IReadOnlyList<(string Path, SynthLayer[] Layers)> Recipes =
    [
        (ShootLaser,
        [
            new SynthLayer(Waveform.Square, 1500f, 320f, 0.13f) { Gain = 0.35f, DecayCurve = 1.5f },
            new SynthLayer(Waveform.Sine, 2600f, 900f, 0.06f) { Gain = 0.3f },
        ]),
        (ShootCannon,
        [
            new SynthLayer(Waveform.Sine, 170f, 45f, 0.32f) { Gain = 0.9f, DecayCurve = 2.5f },
            new SynthLayer(Waveform.Noise, 2200f, 300f, 0.22f) { Gain = 0.8f, Attack = 0.002f, DecayCurve = 3f },
        ]),
        (ShootGatling,
        [
            new SynthLayer(Waveform.Noise, 5000f, 1500f, 0.06f) { Gain = 0.9f, Attack = 0.001f, DecayCurve = 2.5f },
            new SynthLayer(Waveform.Square, 420f, 180f, 0.05f) { Gain = 0.25f, Attack = 0.001f },
        ]),
        (ShootMissile,
        [
            new SynthLayer(Waveform.Noise, 600f, 3500f, 0.5f) { Gain = 1.8f, Attack = 0.04f, DecayCurve = 1.6f },
            new SynthLayer(Waveform.Saw, 90f, 140f, 0.35f) { Gain = 0.2f, Attack = 0.02f },
        ]),
        (ShootPlasma,
        [
            new SynthLayer(Waveform.Triangle, 520f, 1250f, 0.18f) { Gain = 0.6f, Attack = 0.01f, DecayCurve = 1.8f },
            new SynthLayer(Waveform.Sine, 260f, 620f, 0.18f) { Gain = 0.35f, Attack = 0.01f },
        ]),
        (ExplosionSmall,
        [
            new SynthLayer(Waveform.Noise, 3000f, 200f, 0.45f) { Gain = 1f, Attack = 0.002f, DecayCurve = 2.2f, NoiseSeed = 17u },
            new SynthLayer(Waveform.Sine, 110f, 40f, 0.35f) { Gain = 0.7f, Attack = 0.002f, DecayCurve = 2f },
        ]),
        (ExplosionLarge,
        [
            new SynthLayer(Waveform.Noise, 2400f, 90f, 1.1f) { Gain = 1f, Attack = 0.003f, DecayCurve = 1.8f, NoiseSeed = 23u },
            new SynthLayer(Waveform.Sine, 80f, 28f, 0.9f) { Gain = 0.9f, Attack = 0.003f, DecayCurve = 1.6f },
            new SynthLayer(Waveform.Noise, 6000f, 800f, 0.25f) { Start = 0.08f, Gain = 0.4f, Attack = 0.002f, NoiseSeed = 29u },
        ]),
        (UiClick,
        [
            new SynthLayer(Waveform.Sine, 1800f, 1200f, 0.035f) { Gain = 0.5f, Attack = 0.001f, DecayCurve = 2f },
            new SynthLayer(Waveform.Noise, 8000f, 4000f, 0.012f) { Gain = 0.25f, Attack = 0.0005f },
        ]),
        (ShipHit,
        [
            new SynthLayer(Waveform.Sine, 140f, 60f, 0.22f) { Gain = 0.9f, Attack = 0.002f, DecayCurve = 2.2f },
            new SynthLayer(Waveform.Noise, 1800f, 500f, 0.12f) { Gain = 0.5f, Attack = 0.001f, DecayCurve = 2.5f, NoiseSeed = 31u },
            new SynthLayer(Waveform.Square, 660f, 520f, 0.1f) { Gain = 0.12f, Attack = 0.001f, DecayCurve = 2f },
        ]),
        (LevelUp,
        [
            new SynthLayer(Waveform.Triangle, 523.25f, 523.25f, 0.16f) { Gain = 0.5f, DecayCurve = 1.2f },
            new SynthLayer(Waveform.Triangle, 659.25f, 659.25f, 0.16f) { Start = 0.09f, Gain = 0.5f, DecayCurve = 1.2f },
            new SynthLayer(Waveform.Triangle, 783.99f, 783.99f, 0.16f) { Start = 0.18f, Gain = 0.5f, DecayCurve = 1.2f },
            new SynthLayer(Waveform.Triangle, 1046.5f, 1046.5f, 0.45f) { Start = 0.27f, Gain = 0.55f, DecayCurve = 1.8f },
            new SynthLayer(Waveform.Sine, 2093f, 2093f, 0.4f) { Start = 0.27f, Gain = 0.15f, DecayCurve = 2.5f },
        ]),
    ];

    /// <summary>
    /// Must run before any code looks up one of these clips in this runtime's resources. It
    /// synthesises the whole table on each call, with no check for clips already registered.
    /// </summary>
    public static void Register(GameRuntime runtime)
    {
        foreach (var (path, layers) in Recipes)
        {
            // A fresh synth for each recipe keeps the layers of one sound from being mixed into
            // the next.
            var synth = new SoundSynth();
            foreach (var layer in layers)
            {
                synth.Add(layer);
            }

            // Build comes after the inner loop so that the clip contains all the layers. The path
            // is both the name given to the clip and the key it is stored under.
            runtime.Resources.RegisterAsset(path, synth.Build(path));
        }
    }
}
