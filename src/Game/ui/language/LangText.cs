using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// Marks a <see cref="Text"/> as showing the table text of <see cref="Key"/>: it registers with
/// the runtime's <see cref="TextRegistry"/> when attached, so every language switch rewrites it,
/// and leaves the registry with its object.
/// </summary>
/// <remarks>
/// A format string's arguments are fixed at attaching (a price, a result line); a line made of
/// several table texts renders itself. Read-outs whose numbers change every frame go through
/// <see cref="NumberLabel"/> instead.
/// </remarks>
public sealed class LangText : Component
{
    private object?[] args = [];
    private Func<string>? render;

    public string Key { get; private set; } = string.Empty;

    public Text? Target { get; private set; }

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="text"/>, formatted with <paramref name="arguments"/>, and keeps it in the current language from now on.</summary>
    public static Text Attach(Text text, string key, params object?[] arguments) => Mark(text).Bind(text, key, arguments, null);

    /// <summary>Shows what <paramref name="line"/> renders from the tables, and renders it again when a switch brings a table with <paramref name="key"/>.</summary>
    public static Text Attach(Text text, string key, Func<string> line) => Mark(text).Bind(text, key, [], line);

    /// <summary>Renders the text again in the current language.</summary>
    internal void Refresh() => Target!.Value = render?.Invoke() ?? (args.Length == 0 ? Lang.Get(Key) : Lang.Format(Key, args));

    protected override void OnDestroyed()
    {
        if (Target != null)
        {
            TextRegistry.Local.Of(this).Remove(this);
        }
    }

    private static LangText Mark(Text text) => text.SceneObject.GetComponent<LangText>() ?? text.SceneObject.AddComponent<LangText>();

    private Text Bind(Text text, string key, object?[] arguments, Func<string>? line)
    {
        var registry = TextRegistry.Local.Of(this);
        if (Target != null)
        {
            registry.Remove(this);
        }

        Key = key;
        Target = text;
        args = arguments;
        render = line;
        registry.Add(this);
        Refresh();
        return text;
    }
}
