using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Weapons;

/// <summary>
/// Lists long enough to be searched in groups: whichever group holds the nearest, the drops and the
/// candidates read through their transform, the choice and the kept order are those of a
/// one-by-one scan.
/// </summary>
public class LongCandidateListTests
{
    private const int Count = 27;

    /// <summary>
    /// Every candidate k starts on the x axis at ground distance 10 + k/4, so 0 is the nearest.
    /// Changes: "k:xD" moves it to distance D on the x axis, "k:zD" to distance D on the -z axis,
    /// "k:underD" puts it under an object moved D along x, "k:far" beyond the search range,
    /// "k:dies", "k:turns" (to the gunner's camp), "k:gone" (destroyed).
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("20:x3", 20)]
    [InlineData("25:x3", 25)]
    [InlineData("17:z3 9:x3", 9)]
    [InlineData("10:x3 2:z3", 2)]
    [InlineData("13:x3 12:z3", 12)]
    [InlineData("14:x3 14:z3 6:x3", 6)]
    [InlineData("1:dies 14:x3", 14)]
    [InlineData("3:dies 12:turns 22:x3 0:gone", 22)]
    [InlineData("0:dies 8:dies 16:dies 24:dies 9:x3 17:z3", 9)]
    [InlineData("6:under2 5:x3", 6)]
    [InlineData("19:under3 26:x3 11:dies", 19)]
    [InlineData("0:far 1:far 2:far 3:far 4:far 5:far 6:far 7:far 8:far 9:far 10:far 11:far 12:far 13:far 14:far 15:far 16:far 18:far 19:far 20:far 21:far 22:far 23:far 24:far 25:far 26:far", 17)]
    [InlineData("0:far 1:far 2:far 3:far 4:far 5:far 6:far 7:far 8:far 9:far 10:far 11:far 12:far 13:far 14:far 15:far 16:far 17:far 18:far 19:far 20:far 21:far 22:far 23:far 24:far 25:far 26:far", -1)]
    public void TheChoiceAndTheKeptOrderAreThoseOfAOneByOneScan(string changes, int chosen)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var candidates = new EntityBase[Count];
        for (var k = 0; k < Count; k++)
        {
            candidates[k] = rig.Target(new Vector3(10f + k / 4f, 0f, 0f));
            wac.TriggerEnter(candidates[k]);
        }

        var dropped = new HashSet<int>();
        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (k, what) = (int.Parse(change[..change.IndexOf(':')]), change[(change.IndexOf(':') + 1)..]);
            var candidate = candidates[k];
            switch (what)
            {
                case "dies": candidate.OrderHurt(100_000); dropped.Add(k); break;
                case "turns": candidate.CampType = EntityCampType.Player1; dropped.Add(k); break;
                case "gone": SceneObject.Destroy(candidate.SceneObject); dropped.Add(k); break;
                case "far": candidate.Transform.Position = new Vector3(0f, 0f, 25f); break;
                case var _ when what.StartsWith('x'): candidate.Transform.Position = new Vector3(float.Parse(what[1..]), 0f, 0f); break;
                case var _ when what.StartsWith('z'): candidate.Transform.Position = new Vector3(0f, 0f, -float.Parse(what[1..])); break;
                case var _ when what.StartsWith("under"):
                    var holder = new SceneObject("Holder").Transform;
                    candidate.Transform.SetParent(holder, worldPositionStays: false);
                    candidate.Transform.LocalPosition = Vector3.Zero;
                    holder.Position = new Vector3(float.Parse(what["under".Length..]), 0f, 0f);
                    break;
                default: throw new ArgumentOutOfRangeException(nameof(changes), change, "No such change.");
            }
        }

        wac.UpdateState();

        Assert.Equal(Enumerable.Range(0, Count).Where(k => !dropped.Contains(k)).Select(k => candidates[k]), wac.collidList);
        Assert.Same(chosen < 0 ? null : candidates[chosen], wac.Target);
    }
}
