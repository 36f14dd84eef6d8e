using Game.Combat;
using Platform.Runtime;

namespace Game.Tool;

/// <summary>
/// Every resource path. Packed-store paths are relative and have no extension; file paths join
/// a root and a relative path with one backslash, and either separator means one directory step
/// (<see cref="WebLoad"/> maps both to the host's). Packed-store paths are built once per name
/// and then reused, so fetching by path allocates nothing.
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
        private static readonly PathCache Paths = new("UI/");
        private static readonly PathCache Sprites = new("UI/Sprite/");

        public static string GetPath(string name) => Paths.Get(name);

        public static string GetSpritePath(string name) => Sprites.Get(name);
    }

    public static class _UIC
    {
        private static readonly PathCache Paths = new("UIC/");

        public static string GetPath(string name) => Paths.Get(name);
    }

    public static class _Audio
    {
        private static readonly PathCache Paths = new("Audio/");

        public static string GetPath(string name) => Paths.Get(name);
    }

    public static class _Attack
    {
        private static readonly PathCache Paths = new("Bullet/");

        public static string GetBulletPath(string name) => Paths.Get(name);
    }

    public static class _FX
    {
        private static readonly PathCache Paths = new("FX/");
        private static readonly PathCache[] PerKind = PathCache.PerValue<CombatFxType>("FX/");

        public static string GetPath(string name) => Paths.Get(name);

        public static string GetPath(CombatFxType fx, string name) => PerKind[(int)fx].Get(name);
    }

    public static class _Unit
    {
        private static readonly PathCache[] Units = PathCache.PerValue<EntityType>("Unit/");
        private static readonly PathCache[] Wrecks = PathCache.PerValue<EntityType>("Die/");

        public static string GetPath(string name, EntityType type) => Units[(int)type].Get(name);

        public static string GetDiePath(string name, EntityType type) => Wrecks[(int)type].Get(name);
    }

    public static class _Edit
    {
        public static string GetPath() => GetStPath("Edit");

        public static string GetPath(string name) => GetStPath("Edit/" + name);

        public static string GetPath(string name, string suf) => GetStPath("EditData/" + name + suf);

        public static string GetEditPath(string name, string suf) => GetStPath("Edit/" + name + suf);
    }
}
