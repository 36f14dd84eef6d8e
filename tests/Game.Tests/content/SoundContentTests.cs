/*
 * Loads each sound by path from the runtime's resources after registration and checks its name,
 * length and loudness, each case in a host of its own.
 */
using Game.Content;
using Platform.Audio;
using Platform.Hosting;

namespace StarVanguard.Tests.Content;

public sealed class SoundContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(SoundContent.ShootLaser)]
    [InlineData(SoundContent.ShootCannon)]
    [InlineData(SoundContent.ShootGatling)]
    [InlineData(SoundContent.ShootMissile)]
    [InlineData(SoundContent.ShootPlasma)]
    [InlineData(SoundContent.ExplosionSmall)]
    [InlineData(SoundContent.ExplosionLarge)]
    [InlineData(SoundContent.UiClick)]
    [InlineData(SoundContent.LevelUp)]
    public void EverySoundIsRegisteredAudibleAndShort(string path)
    {
        SoundContent.Register(host.Runtime);

        var clip = host.Runtime.Resources.Load<AudioClip>(path);

        Assert.Equal(path, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 1.5f);
        // The peak is the largest absolute sample, so a negative swing counts as much as a
        // positive one.
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The lower bound rejects a clip that is silent or nearly so; the upper one leaves 1e-4
        // over the headroom for float rounding.
        Assert.InRange(peak, 0.1f, SoundSynth.Headroom + 1e-4f);
    }
}
