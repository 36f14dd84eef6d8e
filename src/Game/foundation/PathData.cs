using Game.Combat;
using Platform.Runtime;

namespace Game.Tool;

/// <summary>
/// Every resource path. Packed-store paths are relative and have no extension; file paths join
/// a root and a relative path with one backslash, and either separator means one directory step
/// (<see cref="WebLoad"/> maps both to the host's).
/// </summary>
/// <remarks>
/// The streaming-asset root is the engine's streaming-asset folder; the persistent root is the
/// save store's folder in the user's data directory.
/// </remarks>
public static class PathData
{
    public const string FileMapDataTerrain = ".ter";
    public const string FileMapDataCollider = ".col";
    public const string FileMapEditNode = ".editNode";
    public const string FileMapEditTri = ".editTri";

    public static string GetStPath(string path) => GameRuntime.Current.StreamingAssets.Root + "\\" + path;

    public static string GetPerPath(string path) => GameRuntime.Current.Storage.Directory + "\\" + path;

    public static class _Show
    {
        public const string _Show_GridUnit = "Show/GridUnitShow";
    }

    public static class _UI
    {
        public static string GetPath(string name) => "UI/" + name;

        public static string GetSpritePath(string name) => "UI/Sprite/" + name;
    }

    public static class _UIC
    {
        public static string GetPath(string name) => "UIC/" + name;
    }

    public static class _Audio
    {
        public static string GetPath(string name) => "Audio/" + name;
    }

    public static class _Attack
    {
        public static string GetBulletPath(string name) => "Bullet/" + name;
    }

    public static class _FX
    {
        public static string GetPath(string name) => "FX/" + name;

        public static string GetPath(CombatFxType fx, string name) => "FX/" + FxNames[(int)fx] + "/" + name;

        // PERF: effects are fetched on every hit and death; cached names keep the enum out of string formatting.
        private static readonly string[] FxNames = Enum.GetNames<CombatFxType>();
    }

    public static class _Unit
    {
        public static string GetPath(string name, EntityType type) => "Unit/" + TypeNames[(int)type] + "/" + name;

        public static string GetDiePath(string name, EntityType type) => "Die/" + TypeNames[(int)type] + "/" + name;

        private static readonly string[] TypeNames = Enum.GetNames<EntityType>();
    }

    public static class _Edit
    {
        public static string GetPath() => GetStPath("Edit");

        public static string GetPath(string name) => GetStPath("Edit/" + name);

        public static string GetPath(string name, string suf) => GetStPath("EditData/" + name + suf);

        public static string GetEditPath(string name, string suf) => GetStPath("Edit/" + name + suf);
    }
}
