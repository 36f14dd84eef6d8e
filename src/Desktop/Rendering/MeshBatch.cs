using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The instances of one <see cref="BatchKey"/> gathered this frame; the array is kept and grows, never shrinks.</summary>
internal sealed class MeshBatch(BatchKey key, Mesh mesh)
{
    public BatchKey Key { get; } = key;

    public Mesh Mesh { get; } = mesh;

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>The frame this batch last drew something; batches idle for long are dropped.</summary>
    public long LastUsedFrame { get; set; }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
        {
            var larger = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, larger, Count);
            Transforms = larger;
        }

        Transforms[Count++] = transform;
    }

    public void Reset() => Count = 0;
}
