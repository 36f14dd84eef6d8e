using System.Numerics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// Keeps the main camera above and behind the followed ship at a fixed pitch, smoothed, shifted
/// toward the move stick and against the attack stick; also the listener point of the sound.
/// </summary>
/// <remarks>
/// Whether the controller sits on the camera itself or on a rig above it is the scene's choice.
/// On the camera itself the closing look-at replaces the fixed pitch, which keeps the ship in
/// the middle of the view while the leads shift the camera.
/// </remarks>
public class CameraControl : Singleton<CameraControl>, IAfterFrameHook
{
    public enum CameraFollowMode
    {
        Null = 0,
        Player = 1,
        Main = 2,
    }

    public Camera? mainCamera;
    public Transform? target;
    public CameraFollowMode followMode;

    /// <summary>Lead factors of the attack stick: x for world X, y for world Z.</summary>
    public Vector2 forwardDistV1 = new(2f, 0.5f);

    /// <summary>Lead factors of the move stick: x for world X, y for world Z.</summary>
    public Vector2 forwardDistV2 = new(3f, 1.5f);

    /// <summary>Follow rate: interpolation factor per second.</summary>
    public float smooth = 4f;

    /// <summary>Camera pitch in degrees.</summary>
    public float Angle = 57f;

    public float Height1 = 10f;

    /// <summary>Offset along world Z from the target; set on creation from <see cref="Height1"/>.</summary>
    public float Height2;

    public Vector3 distance;

    /// <summary>The shake added to the camera after the last follow step, taken away before the next.</summary>
    private Vector3 shakeApplied;

    public Camera? MainCamera => mainCamera;

    /// <summary>Where the listener is: the main camera, or the controller itself while there is none.</summary>
    public Vector3 Point => mainCamera != null && mainCamera.IsAlive ? mainCamera.Transform.Position : Transform.Position;

    protected override void OnCreate()
    {
        base.OnCreate();
        mainCamera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        Init();
        Height2 = Height1 * -0.8f;
    }

    /// <summary>Follows <paramref name="tf"/> with the scene's main camera from now on.</summary>
    public void FollowTarget(CameraFollowMode mode, Transform tf)
    {
        mainCamera = Camera.Main;
        target = tf;
        followMode = mode;
        shakeApplied = Vector3.Zero;
        distance = new Vector3(0f, Height1, Height2);
    }

    public void OnAfterFrame()
    {
        // The shake runs on while the fight stands still (a panel opened by a blast), so it settles.
        var shaking = followMode == CameraFollowMode.Player && target != null && mainCamera != null && mainCamera.IsAlive;
        if (shaking)
        {
            mainCamera!.Transform.Position -= shakeApplied;
        }

        Follow();
        if (shaking)
        {
            shakeApplied = ScreenShake.Current.Step(GameRuntime.Current.Clock.UnscaledDeltaTime);
            mainCamera!.Transform.Position += shakeApplied;
        }
    }

    private void Follow()
    {
        if (!IsControl || followMode != CameraFollowMode.Player || target == null)
        {
            return;
        }

        var goal = target.Position + distance - AttackLead() + MoveLead();
        if (mainCamera != null && mainCamera.IsAlive)
        {
            var view = mainCamera.Transform;
            view.EulerAngles = new Vector3(Angle, 0f, 0f);
            var t = Math.Clamp(GameRuntime.Current.Clock.FrameDelta * smooth, 0f, 1f);
            view.Position = Vector3.Lerp(view.Position, goal, t);
        }

        Transform.LookAt(target.Position);
    }

    /// <summary>Snaps to the plain offset without smoothing.</summary>
    public void CameraRefresh()
    {
        if (target == null)
        {
            return;
        }

        if (mainCamera != null && mainCamera.IsAlive)
        {
            mainCamera.Transform.Position = target.Position + distance;
            shakeApplied = Vector3.Zero;
        }

        Transform.LookAt(target.Position);
    }

    private Vector3 AttackLead()
    {
        var a = PlayerControl.IsInitialized ? PlayerControl.Instance.directionPhone : Vector3.Zero;
        return new Vector3(a.X * forwardDistV1.X, a.Y, a.Z * forwardDistV1.Y);
    }

    private Vector3 MoveLead()
    {
        var m = PlayerControl.IsInitialized ? PlayerControl.Instance.directionPhone2 : Vector3.Zero;
        return new Vector3(m.X * forwardDistV2.X, m.Y, m.Z * forwardDistV2.Y);
    }
}
