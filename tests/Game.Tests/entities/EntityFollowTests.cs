/*
 * Checks the slot positions GetCireOfCount computes for a formation of a given size.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityFollowTests
{
    /// <summary>
    /// Slots are 360 / count degrees apart from +Z towards +X: with four, index 1 is at 90 degrees,
    /// (2, 0, 0). Rounding calls for a tolerance.
    /// </summary>
    public static TheoryData<int, int, Vector3> CirclePoints => new()
    {
        { 1, 0, new Vector3(0, 0, 2) },
        { 2, 0, new Vector3(0, 0, 2) },
        { 2, 1, new Vector3(0, 0, -2) },
        { 4, 1, new Vector3(2, 0, 0) },
        { 4, 2, new Vector3(0, 0, -2) },
        { 4, 3, new Vector3(-2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(CirclePoints))]
    public void CirclePointsStartAheadAndRunClockwise(int count, int index, Vector3 expected)
    {
        var point = EntityFollow.GetCireOfCount(count, index, 2f);
        Assert.True(Vector3.Distance(expected, point) < 1e-5f, $"{point} is not {expected}");
    }
}
