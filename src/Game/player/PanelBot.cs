using Game.UI;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Combat;

/// <summary>
/// The scripted pilot's hand on the fight's panels, for tests and demos: it picks the first
/// offers of every level-up choice, answers the repair offer, and leaves the result panel after
/// a look. It presses the panels' own buttons, and only once they take presses, as a player would.
/// </summary>
public class PanelBot : Component, IFrameHook
{
    /// <summary>Real seconds a panel that has just come up is looked at before the first press.</summary>
    public float FirstLookSeconds = 4f;

    /// <summary>Real seconds between two presses on the same panel.</summary>
    public float ThinkSeconds = 0.4f;

    /// <summary>Real seconds the result panel stays up before the bot presses its return button.</summary>
    public float ResultReadSeconds = 3f;

    /// <summary>Ask for the repair video when it is offered; false declines the offer.</summary>
    public bool AcceptRepair = true;

    /// <summary>Leave the result panel (and so play again); false keeps the result on screen.</summary>
    public bool ReturnFromResult = true;

    private double nextPress;
    private double resultSeen = double.NaN;

    /// <summary>Level-up offers picked so far.</summary>
    public int Picks { get; private set; }

    /// <summary>Repair offers answered so far.</summary>
    public int RepairAnswers { get; private set; }

    /// <summary>Puts a panel bot on its own object that survives scene loads, so it answers every fight that follows.</summary>
    public static PanelBot Start()
    {
        var obj = new SceneObject(nameof(PanelBot));
        obj.DontDestroyOnLoad();
        return obj.AddComponent<PanelBot>();
    }

    public void OnFrame()
    {
        var hud = UISystem.UCM;
        if (hud == null)
        {
            return;
        }

        var now = GameRuntime.Current.Clock.UnscaledTime;
        var choice = hud.CPUC is { IsShow: true } shown ? shown : null;
        var repair = hud.CPR is { IsChoose: false } offered ? offered : null;
        var result = ReturnFromResult ? hud.CGO : null;
        if (hud.CGO == null)
        {
            resultSeen = double.NaN;
        }

        if (choice == null && repair == null && result == null)
        {
            // Nothing to answer: whatever comes up next is read first.
            nextPress = now + FirstLookSeconds;
            return;
        }

        if (now < nextPress)
        {
            return;
        }

        if (choice != null)
        {
            if (PressFirst(choice.buttons))
            {
                Picks++;
                nextPress = now + ThinkSeconds;
            }
        }
        else if (repair != null)
        {
            RepairAnswers++;
            nextPress = now + ThinkSeconds;
            if (AcceptRepair)
            {
                repair.OnGameResurrection();
            }
            else
            {
                repair.OnGameOver();
            }
        }
        else
        {
            LeaveResult(result!, now);
        }
    }

    private void LeaveResult(USCombatGameOver result, double now)
    {
        if (double.IsNaN(resultSeen))
        {
            resultSeen = now;
        }

        if (now - resultSeen >= ResultReadSeconds && result.Buttons[0] is { } back && Press(back))
        {
            nextPress = now + ThinkSeconds;
        }
    }

    private static bool PressFirst(Button[] buttons)
    {
        // PERF: index loop over the panel's few buttons.
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Press(buttons[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Press(Button button)
    {
        if (!button.IsInteractable)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }
}
