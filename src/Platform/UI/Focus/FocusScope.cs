using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// A panel that keyboard and gamepad focus can move in: every interactable <see cref="Button"/>
/// at or under its object that no nearer scope holds (a question inside a screen keeps its
/// answers). The scope that became active last is on top and takes the keys; the ones under it wait, so a question over a panel is answered first. A scope that shows and hides
/// its panel by other means than switching it off says when it is open (<see cref="IsOpen"/>).
/// A scope that another covers gets its focused button back when it is on top again.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What Esc or the gamepad's B does on this panel ("back"); null when the panel cannot be left that way.</summary>
    public Action? Back { get; set; }

    /// <summary>The button focused when the scope comes on top; by default the first in reading order.</summary>
    public Button? First { get; set; }

    /// <summary>For a panel that opens and closes without being switched off: whether it is open now. Opening puts it on top.</summary>
    public Func<bool>? IsOpen { get; set; }

    /// <summary>
    /// For buttons the panel orders itself: where a direction leads from the focused button, or
    /// null to leave it to the nearest button on the screen that way.
    /// </summary>
    public Func<Button, NavigationCommand, Button?>? Step { get; set; }

    internal bool WasOpen { get; set; }

    /// <summary>The button focused here when another scope came over this one.</summary>
    internal Button? Covered { get; set; }

    internal bool Open => IsOpen?.Invoke() ?? true;

    protected internal override void OnActivate() => SceneObject.Runtime.Ui.Focus.Add(this);

    protected internal override void OnDeactivate() => SceneObject.Runtime.Ui.Focus.Remove(this);
}
