/*
 * Scans C# text once from start to end with a single cursor, without building tokens or a syntax
 * tree. Code walks ordinary code and hands each string to String, which passes it to Quoted or
 * Raw; those call Code again for an interpolation hole, so nesting is handled by recursion. The
 * methods share the cursor, the line counter and the result list, and each has to leave the cursor
 * just where its caller expects it.
 */
using System.Text;

namespace StarVanguard.Tests.UI;

/// <summary>
/// The string literals of C# source, with the line each starts on: comments are skipped, char
/// literals too; regular, verbatim, interpolated and raw strings are read, an interpolated
/// string as its text parts with the literals inside its holes read as code.
/// </summary>
/// <remarks>Enough C# for the checks on the game's texts; it does not judge whether the source compiles.</remarks>
internal sealed class SourceLiterals
{
    private readonly string source;
    /// <summary>
    /// In the order the strings close, so a literal inside a hole precedes the string that contains
    /// it.
    /// </summary>
    private readonly List<(int Line, string Text)> found = [];
    /// <summary>
    /// Index of the next unread character.
    /// </summary>
    private int at;
    /// <summary>
    /// Counted from 1 and raised only by Take. Code that moves the cursor directly may therefore
    /// skip only characters that are not line breaks, such as quotes, braces and prefixes.
    /// </summary>
    private int line = 1;

    private SourceLiterals(string source)
    {
        this.source = source;
    }

    public static List<(int Line, string Text)> Read(string source)
    {
        var reader = new SourceLiterals(source);
        reader.Code(untilBrace: false);
        return reader.found;
    }

    /// <summary>
    /// Gives '\0' past the end, so looking ahead needs no bounds check at the call.
    /// </summary>
    private char Peek(int ahead = 0) => at + ahead < source.Length ? source[at + ahead] : '\0';

    /// <summary>
    /// Has no end check of its own: a character must be left to read.
    /// </summary>
    private char Take()
    {
        var c = source[at++];
        if (c == '\n')
        {
            line++;
        }

        return c;
    }

    /// <summary>Code up to the end, or up to the brace that closes an interpolation hole.</summary>
    private void Code(bool untilBrace)
    {
        // Counts braces opened inside the hole, so that in {new[] { 1 }.Length} the first closing
        // brace only returns the depth to 0 and the second ends the hole.
        var depth = 0;
        while (at < source.Length)
        {
            var c = Peek();
            if (c == '/' && Peek(1) == '/')
            {
                while (at < source.Length && Peek() != '\n')
                {
                    Take();
                }
            }
            else if (c == '/' && Peek(1) == '*')
            {
                Take();
                Take();
                while (at < source.Length && !(Peek() == '*' && Peek(1) == '/'))
                {
                    Take();
                }

                // The limit keeps the cursor within the source when the comment is never closed.
                at = Math.Min(at + 2, source.Length);
            }
            else if (c == '\'')
            {
                // Read apart from other code because '"' or '{' as a character would otherwise
                // open a string or change the depth.
                CharLiteral();
            }
            else if (c is '"' or '@' or '$' && StringStarts(out var prefix))
            {
                String(prefix);
            }
            else if (c == '{')
            {
                depth++;
                Take();
            }
            else if (c == '}')
            {
                if (untilBrace && depth == 0)
                {
                    // The closing brace is left unread; the caller skips it, since a raw string
                    // may need several.
                    return;
                }

                depth--;
                Take();
            }
            else
            {
                Take();
            }
        }
    }

    /// <summary>Whether a string starts here; <paramref name="prefix"/> is its run of '@' and '$'.</summary>
    private bool StringStarts(out string prefix)
    {
        var length = 0;
        while (Peek(length) is '@' or '$')
        {
            length++;
        }

        prefix = source.Substring(at, length);
        return Peek(length) == '"';
    }

    private void CharLiteral()
    {
        Take();
        while (at < source.Length && Peek() != '\'')
        {
            // The character after a backslash is taken unseen, so '\'' does not end at its escaped
            // quote.
            if (Take() == '\\')
            {
                Take();
            }
        }

        Take();
    }

    private void String(string prefix)
    {
        // Saved before reading, because the string may run over several lines.
        var start = line;
        at += prefix.Length;
        // Three or more quotes open a raw string. An empty "" counts two and goes to Quoted, which
        // meets the closing quote at once and leaves an empty text.
        var quotes = 0;
        while (Peek(quotes) == '"')
        {
            quotes++;
        }

        var dollars = prefix.Count(c => c == '$');
        var text = new StringBuilder();
        if (quotes >= 3)
        {
            Raw(quotes, dollars, text);
        }
        else
        {
            Take();
            Quoted(verbatim: prefix.Contains('@'), interpolated: dollars > 0, text);
        }

        found.Add((start, text.ToString()));
    }

    /// <summary>
    /// Starts after the opening quote and consumes the closing one. Escape sequences are kept as
    /// written, backslash included.
    /// </summary>
    private void Quoted(bool verbatim, bool interpolated, StringBuilder text)
    {
        while (at < source.Length)
        {
            var c = Take();
            if (c == '"')
            {
                if (verbatim && Peek() == '"')
                {
                    text.Append(Take());
                    continue;
                }

                return;
            }

            if (c == '\\' && !verbatim)
            {
                text.Append(c).Append(Take());
            }
            else if (interpolated && c == '{' && Peek() != '{')
            {
                // Code stops on the hole's closing brace and the Take after it removes that brace;
                // nothing of the hole enters this text.
                Code(untilBrace: true);
                Take();
            }
            else if (interpolated && c is '{' or '}')
            {
                // A doubled brace stands for one: the first is already in c and only the second is
                // appended.
                text.Append(Take());
            }
            else
            {
                text.Append(c);
            }
        }
    }

    private void Raw(int quotes, int dollars, StringBuilder text)
    {
        at += quotes;
        var close = new string('"', quotes);
        // A hole opens with as many braces as there are dollar signs: after $$ it takes "{{", and
        // "{x}" is plain text.
        var open = new string('{', Math.Max(dollars, 1));
        while (at < source.Length && string.CompareOrdinal(source, at, close, 0, quotes) != 0)
        {
            if (dollars > 0 && string.CompareOrdinal(source, at, open, 0, open.Length) == 0)
            {
                at += open.Length;
                Code(untilBrace: true);
                // Code stopped at the first closing brace, so the whole closing run, as long as
                // the opening one, is skipped here.
                at = Math.Min(at + open.Length, source.Length);
                continue;
            }

            text.Append(Take());
        }

        at = Math.Min(at + quotes, source.Length);
    }
}
