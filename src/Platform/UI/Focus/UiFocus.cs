using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the UI: the topmost <see cref="FocusScope"/> holds one focused
/// button; the arrows, the D-pad and the left stick move it to the nearest button that way, Enter
/// or A clicks it, Esc or B goes back.
/// </summary>
/// <remarks>
/// Back runs a chain, so that the game decides what comes before and after the panels: first
/// <see cref="BeforeScopes"/> (say, a mode to cancel), then the topmost scope's own
/// <see cref="FocusScope.Back"/>, then <see cref="AfterScopes"/> (say, the pause menu). The focus
/// ring shows once keys or a gamepad are used and hides again when the pointer is pressed, so a
/// mouse player never sees it.
/// </remarks>
public sealed class UiFocus
{
    private readonly List<FocusScope> scopes = new();
    private readonly List<Button> candidates = new();
    private readonly NavigationInput navigation = new();
    private FocusScope? focusedIn;

    internal UiFocus()
    {
    }

    /// <summary>The focused button of the topmost scope, or null.</summary>
    public Button? Current { get; private set; }

    /// <summary>Whether the focus ring is drawn: keys or a gamepad were used last.</summary>
    public bool ShowsRing { get; private set; }

    /// <summary>While set, navigation keys are left to whoever set it (a key being rebound reads them itself).</summary>
    public bool Suspended { get; set; }

    /// <summary>First step of back; true when it used the key.</summary>
    public Func<bool>? BeforeScopes { get; set; }

    /// <summary>Last step of back, when neither <see cref="BeforeScopes"/> nor a scope used the key.</summary>
    public Action? AfterScopes { get; set; }

    /// <summary>The open scope on top, or null.</summary>
    public FocusScope? Top
    {
        get
        {
            for (var i = scopes.Count - 1; i >= 0; i--)
            {
                if (scopes[i].Open)
                {
                    return scopes[i];
                }
            }

            return null;
        }
    }

    /// <summary>Focuses <paramref name="button"/> if it belongs to the topmost scope.</summary>
    public void Focus(Button button)
    {
        if (Top is { } top && Within(button, top))
        {
            Current = button;
            focusedIn = top;
        }
    }

    /// <summary>Runs back as Esc would: the chain of <see cref="BeforeScopes"/>, the topmost scope, <see cref="AfterScopes"/>.</summary>
    public void GoBack()
    {
        if (BeforeScopes?.Invoke() == true)
        {
            return;
        }

        if (Top is { Back: { } back })
        {
            back();
            return;
        }

        AfterScopes?.Invoke();
    }

    internal void Add(FocusScope scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
        scope.WasOpen = scope.Open;
    }

    internal void Remove(FocusScope scope) => scopes.Remove(scope);

    internal void Update(InputState input, double now)
    {
        if (input.WasPressed(UiSystem.PointerButton))
        {
            ShowsRing = false;
        }

        RaiseOpened();
        if (Suspended)
        {
            return;
        }

        var command = navigation.Read(input, now);
        if (command == NavigationCommand.Back)
        {
            GoBack();
            ShowsRing |= Top != null;
            return;
        }

        var top = Top;
        if (top == null)
        {
            Current = null;
            focusedIn = null;
            return;
        }

        if (focusedIn != top || Current is not { IsInteractable: true } || !Within(Current, top))
        {
            Remember();
            Current = top.Covered is { IsInteractable: true } last && Within(last, top) ? last : Default(top);
            top.Covered = null;
            focusedIn = top;
        }

        if (command == NavigationCommand.None)
        {
            return;
        }

        ShowsRing = true;
        if (command == NavigationCommand.Confirm)
        {
            Current?.Click();
            return;
        }

        if (Current != null && (top.Step?.Invoke(Current, command) ?? Nearest(top, Current, command)) is { } next)
        {
            Current = next;
        }
    }

    /// <summary>
    /// A scope that is still open but now under another keeps its focused button for when it is on
    /// top again (a question or a page over it has closed); one that closed starts afresh.
    /// </summary>
    private void Remember()
    {
        if (focusedIn is { Open: true } covered && Current != null && scopes.Contains(covered))
        {
            covered.Covered = Current;
        }
    }

    /// <summary>A scope whose panel opened since the last frame goes on top.</summary>
    private void RaiseOpened()
    {
        for (var i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            var open = scope.Open;
            if (open && !scope.WasOpen && i < scopes.Count - 1)
            {
                scopes.RemoveAt(i);
                scopes.Add(scope);
                i--;
            }

            scope.WasOpen = open;
        }
    }

    private Button? Default(FocusScope scope)
    {
        if (scope.First is { IsInteractable: true } first && Within(first, scope))
        {
            return first;
        }

        Collect(scope);
        Button? best = null;
        foreach (var button in candidates)
        {
            if (best == null || ReadsBefore(Centre(button), Centre(best)))
            {
                best = button;
            }
        }

        return best;
    }

    /// <summary>
    /// The next button from <paramref name="from"/> in the direction: the nearest of those in line
    /// with it (overlapping it across the direction), else the nearest by distance along plus
    /// twice the distance across.
    /// </summary>
    private Button? Nearest(FocusScope scope, Button from, NavigationCommand direction)
    {
        Collect(scope);
        var start = Rect(from);
        var origin = start.Center;
        var vertical = direction is NavigationCommand.Up or NavigationCommand.Down;
        var sign = direction is NavigationCommand.Up or NavigationCommand.Left ? -1f : 1f;
        Button? best = null;
        var bestInLine = false;
        var bestCost = float.MaxValue;
        foreach (var button in candidates)
        {
            var rect = Rect(button);
            var offset = rect.Center - origin;
            var along = (vertical ? offset.Y : offset.X) * sign;
            if (button == from || along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs(vertical ? offset.X : offset.Y);
            var reach = vertical ? (start.Width + rect.Width) / 2f : (start.Height + rect.Height) / 2f;
            var inLine = across < reach;
            var cost = inLine ? along : along + (2f * across);
            if ((inLine && !bestInLine) || (inLine == bestInLine && cost < bestCost))
            {
                best = button;
                bestInLine = inLine;
                bestCost = cost;
            }
        }

        return best;
    }

    private void Collect(FocusScope scope)
    {
        candidates.Clear();
        scope.SceneObject.GetComponentsInChildren(candidates);
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var button = candidates[i];
            if (!button.IsInteractable || button.GetComponent<RectTransform>() is not { ScreenRect.IsEmpty: false } || !Within(button, scope))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether <paramref name="button"/> is the scope's: its nearest scope, so a panel's own scope keeps its buttons from the one around it, open or closing.</summary>
    private static bool Within(Button button, FocusScope scope) => button.GetComponentInParent<FocusScope>() == scope;

    private static UiRect Rect(Button button) => button.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private static Vector2 Centre(Button button) => Rect(button).Center;

    /// <summary>Top to bottom, then left to right; rows within a few pixels count as one.</summary>
    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 4f ? a.Y < b.Y : a.X < b.X;
}
