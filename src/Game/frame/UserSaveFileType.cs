namespace Game.Main;

public static class UserSaveFileType
{
    /// <summary>The save file's name and the stem of its two keys.</summary>
    public const string FileNameUserConfig = "PilotStore";
}
