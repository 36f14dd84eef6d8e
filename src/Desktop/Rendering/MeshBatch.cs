using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The instances of one <see cref="BatchKey"/> gathered this frame. Batches are recycled for
/// other keys, and their instance arrays grow but never shrink, so steady frames allocate nothing.
/// </summary>
internal sealed class MeshBatch
{
    public BatchKey Key { get; private set; }

    public Mesh Mesh { get; private set; }

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    public void Assign(BatchKey key, Mesh mesh)
    {
        Key = key;
        Mesh = mesh;
        Count = 0;
    }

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
