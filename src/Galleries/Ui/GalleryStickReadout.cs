/*
 * Compares both sticks with the pair last shown on each frame and formats a new line when either
 * differs; until both sticks and the output are set it does nothing.
 */
using System.Numerics;
using Game.UI;
using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Ui;

/// <summary>Shows what the two sticks report, rewriting the text only when a value changes.</summary>
internal sealed class GalleryStickReadout : Component, IFrameHook
{
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison fails and the line is written
    /// even with both sticks at rest.
    /// </summary>
    private Vector2 shownMove = new(float.NaN);
    private Vector2 shownAttack = new(float.NaN);

    public VirtualJoystick? Move { get; set; }

    public VirtualJoystick? Attack { get; set; }

    public Text? Output { get; set; }

    public void OnFrame()
    {
        if (Move == null || Attack == null || Output == null || (Move.Value == shownMove && Attack.Value == shownAttack))
        {
            return;
        }

        shownMove = Move.Value;
        shownAttack = Attack.Value;
        Output.Value = Lang.Format("Gallery.Sticks", shownMove.X, shownMove.Y, shownAttack.X, shownAttack.Y);
    }
}
