using System.Numerics;
using Game.Combat;
using Platform.Audio;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>
/// Plays one-shot sounds through one sound source of its own. Loudness falls off linearly with
/// the distance from the camera, and shot sounds are throttled across all weapons together so
/// that a volley does not stack into noise.
/// </summary>
public class AudioSystem : Singleton<AudioSystem>, IFixedStepHook
{
    /// <summary>Base volume of a play that asks for none.</summary>
    public const float DefaultVolume = 0.5f;

    /// <summary>From this distance to the camera on, a sound is silent.</summary>
    public const float FadeDistance = 60f;

    /// <summary>A shot sound plays only when more fixed steps than this have passed since the last one.</summary>
    public const int ShotGap = 3;

    private static readonly PathCache ShootPaths = new("Audio/Shoot/");

    private AudioSource? audioSource;

    /// <summary>Master factor of every sound played through <see cref="PlayEntity"/>.</summary>
    public float Volume = 1f;

    /// <summary>Fixed steps since the last shot sound.</summary>
    public int Count;

    public AudioSource AudioSource => audioSource ??= SceneObject.AddComponent<AudioSource>();

    /// <summary>Counts on whether the service is switched on or not, so the throttle never sticks.</summary>
    public void OnFixedStep() => Count++;

    /// <summary>A weapon's shot sound; shots between two throttled sounds stay silent, they are not queued.</summary>
    public void PlayEntityShoot(Vector3 point, string id, float volumeADD)
    {
        if (Count <= ShotGap)
        {
            return;
        }

        Count = 0;
        PlayEntity(point, ShootPath(id), volumeADD);
    }

    /// <summary>Plays the clip at <paramref name="path"/> faded by its distance from the camera.</summary>
    /// <param name="volumeADD">Base volume; zero or less means <see cref="DefaultVolume"/>.</param>
    public void PlayEntity(Vector3 point, string path, float volumeADD)
    {
        var volume = volumeADD > 0f ? volumeADD : DefaultVolume;
        var distance = Vector3.Distance(ListenerPoint, point);
        Play(path, Mathc.Limit(volume * (1f - distance / FadeDistance), 0f, 1f) * Volume);
    }

    /// <summary>Plays the clip once; overlapping plays mix.</summary>
    public void Play(string path, float volume) => AudioSource.PlayOneShot(GetAudio(path), volume);

    public AudioClip GetAudio(string path) => PoolSystem.Instance.GetAudioClip(path);

    public static string ShootPath(string id) => ShootPaths.Get(id);

    /// <summary>The camera's position; a fight without a follow camera hears from the world origin.</summary>
    private static Vector3 ListenerPoint => CameraControl.IsInitialized ? CameraControl.Instance.Point : Vector3.Zero;
}
