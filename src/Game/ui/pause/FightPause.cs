using Game.Main;
using Platform.Runtime;

namespace Game.UI;

/// <summary>
/// The pause's hold on the fight clock: the same stop the modal panels use, at a time scale of 0
/// so that nothing on the scaled clock (a repair countdown, a retreat under way) runs on behind the
/// menu, and on resume exactly the clock state it found, so a pause over build mode or a level-up
/// choice returns to it unchanged.
/// </summary>
internal sealed class FightPause
{
    private bool heldStart;
    private float heldScale;

    public bool IsHeld { get; private set; }

    public void Hold(GameRuntime runtime)
    {
        if (IsHeld)
        {
            return;
        }

        heldStart = GameControl.IscGameStart;
        heldScale = runtime.Clock.TimeScale;
        IsHeld = true;
        GameControl.PauseGame(false, 0f);
    }

    public void Release()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        GameControl.PauseGame(heldStart, heldScale);
    }
}
