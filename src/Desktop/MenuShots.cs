using Game.UI;
using Platform.Diagnostics;
using Platform.Runtime;

namespace Desktop;

/// <summary>Saves the menu once each, the first time it has settled: the map, the hangar and the fly-to question.</summary>
internal sealed class MenuShots(string folder, Logger log)
{
    /// <summary>Real seconds a view must have been steady before it is shot, so its panels have opened.</summary>
    public const float SettleSeconds = 1.2f;

    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private string? view;
    private double since;

    public List<string> Written { get; } = new();

    public void AfterDraw(GameRuntime runtime)
    {
        var now = runtime.Clock.UnscaledTime;
        var current = ViewOf(UISystem.UMM);
        if (current != view)
        {
            view = current;
            since = now;
            return;
        }

        if (current == null || now - since < SettleSeconds || !taken.Add(current))
        {
            return;
        }

        var path = Path.Combine(folder, current + ".png");
        if (Screenshot.Save(path, log))
        {
            ShotViewNote.Write(path, log);
            Written.Add(path);
        }
    }

    private static string? ViewOf(USMenuMain? menu) => menu switch
    {
        null => null,
        { IsTipsOpen: true } => null,
        { iscTip: true } => "menu-fly",
        { UIsIndex: USMenuMain.HangarPage } => "menu-hangar",
        { UIsIndex: USMenuMain.MapPage } => "menu-map",
        _ => null,
    };
}
