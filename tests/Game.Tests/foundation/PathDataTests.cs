/*
 * Checks the strings PathData builds for two kinds of place: slash-separated paths inside the
 * packed store and file paths under a root directory of the running host. The packed rows are
 * plain string comparisons. The file test reads its roots from the HeadlessHost, which xUnit
 * creates anew with each test instance and Dispose shuts down.
 */
using Game.Combat;
using Platform.Hosting;
using Platform.Resources;

namespace StarVanguard.Tests.Foundation;

public sealed class PathDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the built path first and the literal second. In the unit rows the entity type
    /// becomes a folder ahead of the id, so "1001" with Air gives Unit/Air/1001.
    /// </summary>
    public static TheoryData<string, string> PackedPaths => new()
    {
        { PathData._UI.GetPath("Main"), "UI/Main" },
        { PathData._UI.GetSpritePath("Icon"), "UI/Sprite/Icon" },
        { PathData._UIC.GetPath("UnitMovePoint"), "UIC/UnitMovePoint" },
        { PathData._Audio.GetPath("Shoot/7"), "Audio/Shoot/7" },
        { PathData._Attack.GetBulletPath("B1"), "Bullet/B1" },
        { PathData._FX.GetPath("Boom"), "FX/Boom" },
        { PathData._FX.GetPath(CombatFxType.Shot, "Flash"), "FX/Shot/Flash" },
        { PathData._FX.GetPath(CombatFxType.HitEntity, "Spark"), "FX/HitEntity/Spark" },
        { PathData._Unit.GetPath("1001", EntityType.Air), "Unit/Air/1001" },
        { PathData._Unit.GetPath("Exp", EntityType.Other), "Unit/Other/Exp" },
        { PathData._Unit.GetDiePath("1001", EntityType.Build), "Die/Build/1001" },
    };

    [Theory]
    [MemberData(nameof(PackedPaths))]
    public void PackedStorePathsAreRelativeAndWithoutExtension(string built, string expected) =>
        Assert.Equal(expected, built);

    [Fact]
    public void FilePathsJoinTheRootWithOneBackslashAndEitherSeparatorMeansOneStep()
    {
        var root = host.Runtime.StreamingAssets.Root;
        var path = PathData.GetStPath(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Language\\Language{0}.txt", "CN"));

        Assert.Equal(root + "\\Language\\LanguageCN.txt", path);
        // ToHostPath treats backslash and slash alike as one step, so the result equals what
        // Path.Combine gives on the system running the test.
        Assert.Equal(Path.Combine(root, "Language", "LanguageCN.txt"), StreamingAssets.ToHostPath(path));
        // Only the join adds a backslash; a slash inside the argument stays, hence the mixed
        // "\saves/x".
        Assert.Equal(host.Runtime.Storage.Directory + "\\saves/x", PathData.GetPerPath("saves/x"));
        Assert.Equal(root + "\\EditData/map.ter", PathData._Edit.GetPath("map", PathData.FileMapDataTerrain));
        Assert.Equal(root + "\\Edit/map.editNode", PathData._Edit.GetEditPath("map", PathData.FileMapEditNode));
        Assert.Equal(root + "\\Edit", PathData._Edit.GetPath());
    }
}
