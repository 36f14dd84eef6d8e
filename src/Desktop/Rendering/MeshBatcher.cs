using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Draws every listed mesh renderer: gathered per mesh and material into instance arrays that
/// are kept from frame to frame, one DrawMeshInstanced per group, solid groups first.
/// Without the lit shader each instance is drawn flat with raylib's default material.
/// </summary>
/// <remarks>
/// A group that drew nothing in a frame is recycled at the next: a material whose colour is
/// animated makes a new group each frame, and recycling keeps that from piling up or allocating.
/// </remarks>
internal sealed class MeshBatcher
{
    private readonly MeshUploads uploads = new();
    private readonly Dictionary<BatchKey, MeshBatch> byKey = new();
    private readonly List<MeshBatch> batches = new();
    private readonly Stack<MeshBatch> spare = new();
    private LitShader? shader;
    private MeshShape? warmBlock;
    private RlMaterial material;

    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    public void Load(Logger log)
    {
        shader = LitShader.Load(instanced: true, log);
        material = Raylib.LoadMaterialDefault();
        if (shader != null)
        {
            material.Shader = shader.Shader;
        }
    }

    /// <summary>Sorts this frame's visible renderers into their groups.</summary>
    public void Gather(RenderList<MeshRenderer> renderers, in FrameView view)
    {
        // PERF: index loops, recycled batches and instance arrays; nothing here allocates once the groups exist.
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.Count > 0)
            {
                batch.Reset();
                continue;
            }

            byKey.Remove(batch.Key);
            batches[i] = batches[^1];
            batches.RemoveAt(batches.Count - 1);
            spare.Push(batch);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var materials = renderer.Materials;
            if (mesh == null || materials.Count == 0)
            {
                continue;
            }

            var transform = renderer.Transform;
            var position = transform.Position;
            var scale = transform.LossyScale;
            var reach = mesh.BoundingRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!view.Sees(position, reach))
            {
                continue;
            }

            var model = ViewMatrices.Model(position, transform.Rotation, scale);
            for (var m = 0; m < materials.Count; m++)
            {
                BatchFor(BatchKey.Of(mesh, materials[m])).Add(model);
            }
        }
    }

    /// <summary>Draws the gathered groups of one blend; the caller sets blending and depth writes for it.</summary>
    public void Draw(MaterialBlend blend, in FrameView view, Vector3 fog)
    {
        if (blend == MaterialBlend.Opaque)
        {
            DrawCalls = 0;
            Instances = 0;
            shader?.SetFrame(view.Position, fog);
        }

        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || batch.Key.Blend != blend)
            {
                continue;
            }

            DrawBatch(batch);
        }
    }

    /// <summary>One small block at <paramref name="model"/> through the same shader and call as a group of <paramref name="blend"/>; the caller sets that blend's state.</summary>
    public void Warm(MaterialBlend blend, Matrix4x4 model, in FrameView view, Vector3 fog)
    {
        warmBlock ??= ShapeParts.Block(0.1f, 0.1f, 0.1f);
        var batch = new MeshBatch();
        batch.Assign(BatchKey.Of(warmBlock, new Platform.Rendering.Material { Blend = blend }), uploads.Get(warmBlock));
        batch.Add(model);
        if (blend == MaterialBlend.Opaque)
        {
            shader?.SetFrame(view.Position, fog);
        }

        DrawBatch(batch);
    }

    public void Unload()
    {
        uploads.UnloadAll();
        shader?.Unload();
        byKey.Clear();
        batches.Clear();
        spare.Clear();
    }

    private unsafe void DrawBatch(MeshBatch batch)
    {
        var key = batch.Key;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(key.Color);
        DrawCalls++;
        Instances += batch.Count;
        if (shader == null)
        {
            for (var i = 0; i < batch.Count; i++)
            {
                Raylib.DrawMesh(batch.Mesh, material, batch.Transforms[i]);
            }

            return;
        }

        var emission = key.Emission;
        shader.SetSurface(new Vector3(emission.R, emission.G, emission.B), key.Unlit);
        Raylib.DrawMeshInstanced(batch.Mesh, material, batch.Transforms, batch.Count);
    }

    private MeshBatch BatchFor(BatchKey key)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new MeshBatch();
            batch.Assign(key, uploads.Get(key.Mesh));
            byKey.Add(key, batch);
            batches.Add(batch);
        }

        return batch;
    }
}
