namespace Desktop.UI.Fonts;

/// <summary>A font file to try and, for a collection, which face; null lets <see cref="FaceChooser"/> pick.</summary>
/// <param name="LogIfAbsent">False for the list of usual system font places, where a file that is not there is no news.</param>
internal readonly record struct FontCandidate(string Path, int? Face = null, bool LogIfAbsent = true);
