using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>
/// The scripted pilot's hand on the menu, for tests and demos: on every arrival in the menu it
/// looks over the map, visits the hangar, then picks the next planet that can be reached, reads
/// the fly-to question and answers yes, so a long run goes menu, fight, menu, fight.
/// </summary>
/// <remarks>Real seconds, so a slowed game still moves on; the planets are taken in turn.</remarks>
public class MenuBot : Component, IFrameHook
{
    public float MapLookSeconds = 2f;
    public float HangarLookSeconds = 3f;
    public float QuestionReadSeconds = 2.5f;

    /// <summary>When set, the map id of the only planet the bot flies to, for a run that plays one level over and over.</summary>
    public string? OnlyPlanet;

    private USMenuMain? menu;
    private double next;
    private Step step;
    private int planetTurn;

    private enum Step
    {
        Arrived,
        InHangar,
        BackOnMap,
        Asking,
        Done,
    }

    /// <summary>Puts a menu bot on its own object that survives scene loads, so it plays every menu visit that follows.</summary>
    public static MenuBot Start()
    {
        var obj = new SceneObject(nameof(MenuBot));
        obj.DontDestroyOnLoad();
        return obj.AddComponent<MenuBot>();
    }

    public void OnFrame()
    {
        var now = OwnRuntime.Clock.UnscaledTime;
        var current = UISystem.UMM;
        if (current == null)
        {
            menu = null;
            return;
        }

        if (current != menu)
        {
            menu = current;
            step = Step.Arrived;
            next = now + MapLookSeconds;
        }

        if (now < next || current.IsTipsOpen)
        {
            return;
        }

        switch (step)
        {
            case Step.Arrived:
                current.OnMainMenu(USMenuMain.HangarPage);
                Advance(Step.InHangar, now + HangarLookSeconds);
                break;
            case Step.InHangar:
                current.OnMainMenu(USMenuMain.MapPage);
                Advance(Step.BackOnMap, now + MapLookSeconds);
                break;
            case Step.BackOnMap:
                if (NextReachable(current) is { } planet)
                {
                    current.OnClickStar(planet);
                    Advance(Step.Asking, now + QuestionReadSeconds);
                }
                else
                {
                    OwnRuntime.Log.Warning("The menu bot finds no planet whose fight scene exists; it stays in the menu.");
                    Advance(Step.Done, double.PositiveInfinity);
                }

                break;
            case Step.Asking:
                current.ButtonTipYes?.Click();
                Advance(Step.Done, double.PositiveInfinity);
                break;
        }
    }

    private void Advance(Step to, double at)
    {
        step = to;
        next = at;
    }

    private MenuStarEntityBase? NextReachable(USMenuMain current)
    {
        var planets = current.SEBs;
        for (var tried = 0; tried < planets.Length; tried++)
        {
            var planet = planets[planetTurn++ % planets.Length];
            if (current.IsReachable(planet) && (OnlyPlanet == null || planet.MapID == OnlyPlanet))
            {
                return planet;
            }
        }

        return null;
    }
}
