/*
 * Checks how AnimationPlayer moves, turns and scales an object over time and puts it back. Each
 * test makes a player, sets its rest pose and clip values, calls Play, then advances the host's
 * clock in steps. Rest values have to be set before Play, because the clip is applied relative to
 * them and Stop returns to them.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class AnimationPlayerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASpinTurnsAboutTheObjectsOwnAxisOnScaledTime()
    {
        var player = MakePlayer(AnimationClip.Spin);
        // Tipping the object by 90 degrees makes its own Y axis differ from the world's, so a spin
        // about the wrong one is caught.
        player.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        player.Axis = Vector3.UnitY;
        player.Speed = 90f;
        host.Clock.TimeScale = 0.5f;

        player.Play();
        host.StepSeconds(2f, Frame);

        // Two real seconds at half speed are one scaled second: a quarter turn, applied in the object's own frame.
        var expected = Rotations.FromEuler(90f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(Rotations.Angle(expected, player.Transform.LocalRotation) < 0.5f, $"{player.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void ABobMovesAlongTheAxisAndComesBackToRestWhenStopped()
    {
        var player = MakePlayer(AnimationClip.Bob);
        player.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        player.Amplitude = 0.5f;
        player.Frequency = 1f;

        player.Play();
        // A quarter second at 1 Hz is a quarter cycle, the peak of the bob: 2 + 0.5 = 2.5 in Y.
        host.StepSeconds(0.25f, Frame);
        Assert.True(Vector3.Distance(new Vector3(1f, 2.5f, 3f), player.Transform.LocalPosition) < 0.01f, $"{player.Transform.LocalPosition}");

        player.Stop();
        // Compared exactly, so the saved pose must come back without rounding drift.
        Assert.Equal(new Vector3(1f, 2f, 3f), player.Transform.LocalPosition);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void AClipWithADurationEndsByItselfAndAPulseRestoresTheSize()
    {
        var player = MakePlayer(AnimationClip.Pulse);
        player.Transform.LocalScale = new Vector3(2f);
        player.Duration = 0.3f;
        player.Amplitude = 0.5f;

        player.Play();
        host.Step();
        Assert.NotEqual(new Vector3(2f), player.Transform.LocalScale);

        // Runs past the 0.3 second duration without calling Stop, so the clip has to end and
        // restore the scale by itself.
        host.StepSeconds(0.4f, Frame);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(2f), player.Transform.LocalScale);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheSameRestPose()
    {
        var player = MakePlayer(AnimationClip.Bob);
        player.Amplitude = 1f;
        player.Play();
        host.StepSeconds(0.2f, Frame);

        // Play is called while the object is displaced. Taking that position as the new rest pose
        // would make both checks below fail.
        player.Play();
        // A step of zero length shows the clip at its very start, where the bob has no offset.
        host.Step(1, 0f);
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);

        player.Stop();
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);
    }

    private AnimationPlayer MakePlayer(AnimationClip clip)
    {
        var player = host.Create("Animated").AddComponent<AnimationPlayer>();
        player.Clip = clip;
        return player;
    }
}
