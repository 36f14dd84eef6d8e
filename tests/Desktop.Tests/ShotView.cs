using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Platform.Hosting;
using Camera = Platform.Rendering.Camera;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// Where the game's main camera stood and where the player's ship was for a screenshot, as the
/// game logs them beside it; with the engine's own camera at that pose a test works out which
/// pixel shows a world point. A view without a ship (the menu) has the ship at NaN.
/// </summary>
internal sealed partial record ShotView(Vector3 CameraPosition, Quaternion CameraRotation, float FieldOfView, Vector3 Ship)
{
    public static ShotView Read(string output, string shot)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.Contains($"View of {Path.GetFullPath(shot)}: ", StringComparison.Ordinal))
            ?? throw new InvalidDataException($"The game logged no view for '{shot}'.\n{output}");
        var match = ViewLine().Match(line);
        Assert.True(match.Success, $"The view line has no camera: {line}");
        float N(string group, int i) => float.Parse(match.Groups[group].Value.Split(' ')[i], CultureInfo.InvariantCulture);
        Vector3 V(string group) => new(N(group, 0), N(group, 1), N(group, 2));
        return new ShotView(
            V("camera"),
            new Quaternion(N("turned", 0), N("turned", 1), N("turned", 2), N("turned", 3)),
            N("lens", 0),
            match.Groups["ship"].Success ? V("ship") : new Vector3(float.NaN));
    }

    /// <summary>The engine's camera at this view's pose, for a window of the screenshot's size.</summary>
    public Camera CameraIn(HeadlessHost host, int width, int height)
    {
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        var obj = host.Create("Camera");
        obj.Transform.Position = CameraPosition;
        obj.Transform.Rotation = CameraRotation;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        return camera;
    }

    [GeneratedRegex(@"camera at (?<camera>\S+ \S+ \S+) turned (?<turned>\S+ \S+ \S+ \S+) lens (?<lens>\S+), (ship at (?<ship>\S+ \S+ \S+)|no ship)")]
    private static partial Regex ViewLine();
}
