/*
 * Checks how loud game sounds play, how often shots may sound and which source they use. The
 * constructor builds one hub with the pool, the audio service and the camera control, and a tagged
 * camera that the control follows as the listening point. Tests call the service, step the host
 * when time matters, and read the recorded plays from the headless sound output.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.Tool;
using Platform.Audio;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Resources;
using Platform.Runtime;

namespace StarVanguard.Tests.Foundation;

public sealed class AudioSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSystem audio;
    private readonly Camera camera;

    public AudioSystemTests()
    {
        SoundContent.Register(host.Runtime);
        var hub = host.Create("Hub");
        hub.AddComponent<PoolSystem>();
        audio = hub.AddComponent<AudioSystem>();
        var view = host.Create("View");
        view.Tag = Camera.MainCameraTag;
        camera = view.AddComponent<Camera>();
        hub.AddComponent<CameraControl>().FollowTarget(CameraControl.CameraFollowMode.Null, view.Transform);
    }

    /// <summary>
    /// The cast holds because the headless host records sounds instead of playing them; another
    /// output would fail here with an InvalidCastException.
    /// </summary>
    private RecordingSoundOutput Output => (RecordingSoundOutput)host.Runtime.Sound;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows fit (1 - distance / 60) times a level: 15 away at 0.8 gives 0.75 * 0.8 = 0.6. A
    /// volumeAdd of 0 acts as a level of 0.5, so 30 away gives 0.25, and a volumeAdd of 2 still
    /// ends at 1. Beyond 60 the volume stays at 0 rather than going negative, and the play is still
    /// recorded.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.25f)]
    [InlineData(80f, 0f, 0f)]
    [InlineData(60f, 1f, 0f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(15f, 0.8f, 0.6f)]
    public void LoudnessFallsOffLinearlyWithTheDistanceFromTheCamera(float distance, float volumeAdd, float expected)
    {
        camera.Transform.Position = new Vector3(5f, 10f, -8f);

        audio.PlayEntity(camera.Transform.Position + Vector3.Normalize(new Vector3(1f, -2f, 3f)) * distance, SoundContent.ShootLaser, volumeAdd);

        var play = Assert.Single(Output.Plays);
        Assert.Equal(SoundContent.ShootLaser, play.Clip.Name);
        Assert.Equal(expected, play.Volume, 4);
    }

    /// <summary>
    /// At the camera the distance takes nothing away, so 0.8 times the master volume of 0.5 is 0.4.
    /// </summary>
    [Fact]
    public void TheMasterVolumeScalesEveryPlay()
    {
        audio.Volume = 0.5f;
        audio.PlayEntity(camera.Transform.Position, SoundContent.ExplosionSmall, 0.8f);

        Assert.Equal(0.4f, Assert.Single(Output.Plays).Volume, 4);
    }

    /// <summary>
    /// Shots of different weapons share one throttle. After the laser, a shot in the same step and
    /// one three steps later are dropped, and one four steps later plays. The cannon is missing
    /// from the final list, which shows that dropped shots are not held back for later.
    /// </summary>
    [Fact]
    public void ShotSoundsAreThrottledAcrossAllWeaponsAndNotQueued()
    {
        host.Step(4, Clock.FixedStepLength);
        audio.PlayEntityShoot(Vector3.Zero, "Laser", 0.4f);
        audio.PlayEntityShoot(Vector3.Zero, "Cannon", 0.4f);
        Assert.Single(Output.Plays);

        host.Step(3, Clock.FixedStepLength);
        audio.PlayEntityShoot(Vector3.Zero, "Cannon", 0.4f);
        Assert.Single(Output.Plays);

        host.Step(1, Clock.FixedStepLength);
        audio.PlayEntityShoot(Vector3.Zero, "Gatling", 0.4f);
        Assert.Equal(new[] { SoundContent.ShootLaser, SoundContent.ShootGatling }, Output.Plays.Select(p => p.Clip.Name));
    }

    /// <summary>
    /// The four steps pass after Recycle, so the shot can only sound if the throttle kept counting
    /// meanwhile.
    /// </summary>
    [Fact]
    public void TheThrottleCountsOnWhileTheServiceIsSwitchedOff()
    {
        audio.Recycle();
        host.Step(4, Clock.FixedStepLength);

        audio.PlayEntityShoot(Vector3.Zero, "Plasma", 0f);

        Assert.Equal(SoundContent.ShootPlasma, Assert.Single(Output.Plays).Clip.Name);
        Assert.Equal(0, audio.Count);
    }

    [Fact]
    public void AShotKindWithoutASoundIsAnErrorNamingItsPath()
    {
        // Waits out the throttle first, so that the shot is not dropped before its sound is looked
        // up.
        host.Step(4, Clock.FixedStepLength);

        var error = Assert.Throws<ResourceNotFoundException>(() => audio.PlayEntityShoot(Vector3.Zero, "Railgun", 0.4f));

        Assert.Equal("Audio/Shoot/Railgun", error.Path);
        Assert.Empty(Output.Plays);
    }

    /// <summary>
    /// Play takes no position, so 0.3 is recorded without any fall-off.
    /// </summary>
    [Fact]
    public void SoundsPlayThroughOneSourceOnTheServicesObject()
    {
        var source = audio.AudioSource;
        audio.Play(SoundContent.UiClick, 0.3f);

        Assert.Same(source, audio.AudioSource);
        Assert.Same(source, audio.SceneObject.GetComponent<AudioSource>());
        Assert.Equal(0.3f, Assert.Single(Output.Plays).Volume, 4);
    }
}
