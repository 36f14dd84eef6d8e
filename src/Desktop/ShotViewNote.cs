using System.Globalization;
using System.Numerics;
using Game.Combat;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// Writes into the log, beside a screenshot, where the main camera stood and where the player's
/// ship was, so that what a pixel of the shot ought to show can be worked out afterwards.
/// </summary>
/// <remarks>
/// One line: "View of PATH: camera at X Y Z turned QX QY QZ QW lens DEGREES, ship at X Y Z",
/// numbers in invariant round-trip form; "no camera" or "no ship" where there is none.
/// </remarks>
internal static class ShotViewNote
{
    public static void Write(string path, Logger log)
    {
        var camera = Camera.Main;
        var ship = PlayerControl.IsInitialized ? PlayerControl.PlayerEntity : null;
        var view = camera == null
            ? "no camera"
            : $"camera at {Numbers(camera.Transform.Position)} turned {Numbers(camera.Transform.Rotation)} lens {Number(camera.FieldOfView)}";
        var where = ship == null || !ship.IsAlive ? "no ship" : $"ship at {Numbers(ship.Transform.Position)}";
        log.Info($"View of {Path.GetFullPath(path)}: {view}, {where}");
    }

    private static string Numbers(Vector3 v) => $"{Number(v.X)} {Number(v.Y)} {Number(v.Z)}";

    private static string Numbers(Quaternion q) => $"{Number(q.X)} {Number(q.Y)} {Number(q.Z)} {Number(q.W)}";

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
