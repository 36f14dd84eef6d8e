using System.Collections;
using System.Text;
using Platform.Resources;
using Platform.Runtime;

namespace Game.Tool;

/// <summary>
/// Plain text files: the streaming-asset folder is read in the background like a web request
/// (the only way on a phone), other files at once. Paths may use either separator.
/// </summary>
public class WebLoad : Singleton<WebLoad>
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// A staged routine for the caller to start on its own component: reads the file in the
    /// background, then calls <paramref name="action"/> with its text. A failed read is logged
    /// with the path and hands on an empty text.
    /// </summary>
    public static IEnumerator Load(string path, Action<string> action) => Load(path, (text, error) =>
    {
        if (error != null)
        {
            GameRuntime.Current.Log.Warning($"The text file {path} could not be read: {error}");
        }

        action(text);
    });

    /// <summary>The staged read for a caller that reports a failed read itself: the text (empty on failure) and the failure, or null.</summary>
    public static IEnumerator Load(string path, Action<string, string?> action)
    {
        var request = StreamingAssets.Get(path);
        yield return request;
        action(request.Text, request.Error);
    }

    /// <summary>The whole file as UTF-8 text, read under the streaming assets' size cap.</summary>
    public static string Load(string path) => StreamingAssets.ReadText(StreamingAssets.ToHostPath(path));

    public static void CreatePath(string path) => Directory.CreateDirectory(StreamingAssets.ToHostPath(path));

    /// <summary>Writes UTF-8 without a byte-order mark, replacing any earlier content.</summary>
    public static void Save(string str, string path) => File.WriteAllText(StreamingAssets.ToHostPath(path), str, Utf8NoMark);
}
