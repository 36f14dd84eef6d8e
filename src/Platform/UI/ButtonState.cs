/*
 * Button.State tests for Disabled first and falls back to Normal; Button.CurrentTint maps the
 * result to a colour.
 */
namespace Platform.UI;

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
