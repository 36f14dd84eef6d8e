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
    public static IEnumerator Load(string path, Action<string> action)
    {
        var request = StreamingAssets.Get(path);
        yield return request;
        if (request.Error != null)
        {
            GameRuntime.Current.Log.Warning($"The text file {path} could not be read: {request.Error}");
        }

        action(request.Text);
    }

    public static string Load(string path) => File.ReadAllText(StreamingAssets.ToHostPath(path), Encoding.UTF8);

    public static void CreatePath(string path) => Directory.CreateDirectory(StreamingAssets.ToHostPath(path));

    /// <summary>Writes UTF-8 without a byte-order mark, replacing any earlier content.</summary>
    public static void Save(string str, string path) => File.WriteAllText(StreamingAssets.ToHostPath(path), str, Utf8NoMark);
}
