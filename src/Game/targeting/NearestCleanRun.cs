using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Game.Combat;

namespace Game.Targeting;

/// <summary>
/// The nearest-candidate search of <see cref="CandidateList"/> over runs of candidates that
/// stay listed and sit where their slot says, eight at a time; the scalar loop takes the rest.
/// </summary>
/// <remarks>
/// PERF: in a crowded fight almost every group of eight candidates is alive, hostile and at the
/// root, so the common case is a pure minimum search over table rows. Eight rows are loaded and
/// transposed into lanes of x, z, camp and flags; each lane keeps its own strict minimum and the
/// first index reaching it. The nearest of all is the smallest distance and, among equals, the
/// smallest index, whichever part of the list found it, so merging the lanes with the scalar
/// loop's choice picks exactly the candidate of the one-by-one scan. The distance is the same
/// subtraction, products and sum as the scalar scan (no fused multiply-add), so its bits agree.
/// </remarks>
internal struct NearestCleanRun
{
    public const int Width = 8;

    private readonly Vector256<float> fromX;
    private readonly Vector256<float> fromZ;
    private readonly Vector256<float> limits;
    private readonly Vector256<int> camp;
    private Vector256<float> laneBest;
    private Vector256<int> laneChosen;

    /// <param name="best">The distance a candidate must be under besides the limit: nothing is chosen yet.</param>
    public NearestCleanRun(Vector3 from, EntityCampType ownCamp, float limit, float best)
    {
        fromX = Vector256.Create(from.X);
        fromZ = Vector256.Create(from.Z);
        limits = Vector256.Create(limit);
        camp = Vector256.Create((int)ownCamp);
        laneBest = Vector256.Create(best);
        laneChosen = Vector256.Create(-1);
    }

    /// <summary>
    /// Settles whole groups of eight from <paramref name="next"/> while none holds a candidate to
    /// drop or to read through its transform, moving them down to <paramref name="kept"/>; returns
    /// how many it settled.
    /// </summary>
    /// <remarks>
    /// PERF: not inlined, and the lanes live in locals here, so the loop keeps them in registers
    /// instead of reloading them around the scalar loop's calls. Compiled optimized at once: the
    /// loop has nothing for profile-guided tiering to learn, and a fight must not run it in an
    /// instrumented tier while new code keeps delaying the tier-up.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public int Scan(EntitySlot[] table, int[] order, int next, int kept, int count)
    {
        if (!Avx2.IsSupported)
        {
            return 0;
        }

        var needsScalar = Vector256.Create(EntitySlot.Dead | EntitySlot.Gone | EntitySlot.ReadTransform);
        var (originX, originZ, range, ownCamp) = (fromX, fromZ, limits, camp);
        var (bests, choices) = (laneBest, laneChosen);
        var done = 0;
        for (; next + done + Width <= count; done += Width)
        {
            var group = MemoryMarshal.CreateReadOnlySpan(ref order[next + done], Width);
            // Rows i and i+4 share a register, so the unpacks below leave the lanes in list order.
            var r0 = Rows(table, group[0], group[4]);
            var r1 = Rows(table, group[1], group[5]);
            var r2 = Rows(table, group[2], group[6]);
            var r3 = Rows(table, group[3], group[7]);
            var xz01 = Avx.UnpackLow(r0, r1);
            var cf01 = Avx.UnpackHigh(r0, r1);
            var xz23 = Avx.UnpackLow(r2, r3);
            var cf23 = Avx.UnpackHigh(r2, r3);
            var camps = Avx.Shuffle(cf01, cf23, 0b01_00_01_00).AsInt32();
            var flags = Avx.Shuffle(cf01, cf23, 0b11_10_11_10).AsInt32();
            var odd = Vector256.Equals(camps, ownCamp) | ~Vector256.Equals(flags & needsScalar, Vector256<int>.Zero);
            if (odd != Vector256<int>.Zero)
            {
                break;
            }

            var at = kept + done;
            if (at != next + done)
            {
                Vector256.Create(group).CopyTo(order.AsSpan(at, Width));
            }

            var dx = Avx.Subtract(originX, Avx.Shuffle(xz01, xz23, 0b01_00_01_00));
            var dz = Avx.Subtract(originZ, Avx.Shuffle(xz01, xz23, 0b11_10_11_10));
            var d = Avx.Add(Avx.Multiply(dx, dx), Avx.Multiply(dz, dz));
            var nearer = Avx.And(Avx.CompareLessThan(d, bests), Avx.CompareLessThan(d, range));
            bests = Avx.BlendVariable(bests, d, nearer);
            var index = Vector256.Create(at) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            choices = Avx.BlendVariable(choices.AsSingle(), index.AsSingle(), nearer).AsInt32();
        }

        (laneBest, laneChosen) = (bests, choices);
        return done;
    }

    /// <summary>Merges the lanes' choices into the scalar loop's: the nearest, and the first listed among equals.</summary>
    public readonly void Merge(ref float best, ref int chosen)
    {
        for (var lane = 0; lane < Width; lane++)
        {
            var at = laneChosen.GetElement(lane);
            var d = laneBest.GetElement(lane);
            if (at >= 0 && (d < best || (d == best && at < chosen)))
            {
                best = d;
                chosen = at;
            }
        }
    }

    /// <summary>Two table rows, each as its four 32-bit fields x, z, camp, flags.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Rows(EntitySlot[] table, int low, int high) =>
        Vector256.Create(Row(ref table[low]), Row(ref table[high]));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Row(ref EntitySlot row) => Vector128.LoadUnsafe(ref Unsafe.As<EntitySlot, float>(ref row));
}
