namespace Desktop.UI.Fonts;

/// <summary>
/// Picks the face of a font file that has the game's characters. In a collection every face of
/// a CJK family usually maps them all, each drawn the way one region writes them, so a face
/// named for Simplified Chinese wins over one that merely covers them.
/// </summary>
internal static class FaceChooser
{
    private static readonly string[] SimplifiedChineseMarks = ["SC", "CN", "GB", "Simplified"];

    /// <summary>
    /// The face <paramref name="wantedFace"/>, or when that is null the best face of the file;
    /// null with the reason when none can be opened. <paramref name="missing"/> lists what the
    /// returned face lacks (the fewest of any face when none has everything).
    /// </summary>
    public static FontFace? Choose(FontFile file, int? wantedFace, int[] codepoints, out List<int> missing, out string? problem)
    {
        missing = [];
        if (wantedFace is { } index)
        {
            var face = FontFace.Open(file, index, out problem);
            if (face != null)
            {
                missing = face.Missing(codepoints);
            }

            return face;
        }

        FontFace? best = null;
        var bestScore = int.MinValue;
        problem = null;
        for (var i = 0; i < file.Faces; i++)
        {
            var face = FontFace.Open(file, i, out var faceProblem);
            if (face == null)
            {
                problem ??= faceProblem;
                continue;
            }

            var lacking = face.Missing(codepoints);
            var score = Score(face, lacking.Count);
            if (score > bestScore)
            {
                best?.Dispose();
                (best, bestScore, missing) = (face, score, lacking);
            }
            else
            {
                face.Dispose();
            }
        }

        problem = best == null ? problem : null;
        return best;
    }

    // Fewer missing characters first; among equals a face named for Simplified Chinese, then the earliest.
    private static int Score(FontFace face, int missing) => (-missing * 2) + (NamesSimplifiedChinese(face.FamilyName) ? 1 : 0);

    private static bool NamesSimplifiedChinese(string family) =>
        family.Split(' ', '-', '_').Any(word => SimplifiedChineseMarks.Contains(word, StringComparer.OrdinalIgnoreCase));
}
