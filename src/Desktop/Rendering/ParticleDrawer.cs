/*
 * Turns visible particles into camera-facing quads, one blend per call. Draw sets the blend mode
 * and selects the matching effects, DrawEffect culls, sizes and colours their particles into the
 * QuadBatch, and Draw then flushes them together.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Particles as soft dots facing the camera; an effect without a material glows (adds light).</summary>
internal sealed class ParticleDrawer
{
    private readonly QuadBatch quads;

    public ParticleDrawer(QuadBatch quads)
    {
        this.quads = quads;
    }

    public void Draw(RenderList<ParticleEffect> effects, MaterialBlend blend, in FrameView view)
    {
        Raylib.BeginBlendMode(Immediate.Blend(blend));
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.ParticleCount == 0 || BlendOf(effect.Material) != blend)
            {
                continue;
            }

            DrawEffect(effect, view);
        }

        // The flush has to come before the blend mode ends, or quads still queued would be drawn
        // with another blend.
        quads.Flush();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Anything but Transparent counts as additive, an Opaque material included, so a Draw call for
    /// Opaque matches no effect.
    /// </summary>
    private static MaterialBlend BlendOf(Platform.Rendering.Material? material) =>
        material == null || material.Blend != MaterialBlend.Transparent ? MaterialBlend.Additive : MaterialBlend.Transparent;

    private void DrawEffect(ParticleEffect effect, in FrameView view)
    {
        var tint = effect.Material?.Color ?? Platform.Rendering.Color.White;
        var local = !effect.WorldSpace;
        var transform = effect.Transform;
        var particles = effect.Particles;
        // PERF: one pass over the pool; corners from the camera's own axes, no per-particle matrices.
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.Life;
            // Half the quad's side, scaled linearly from 1 at life 0 to EndSizeScale at life 1. A
            // StartSize of 2 with EndSizeScale 0.5 at life 0.5 gives 2 * 0.75 * 0.5 = 0.75.
            var half = p.StartSize * (1f + (effect.EndSizeScale - 1f) * life) * 0.5f;
            // Culling and the corners both need world positions, so particles kept in the effect's
            // own space are transformed first.
            var position = local ? transform.TransformPoint(p.Position) : p.Position;
            if (!view.Sees(position, half))
            {
                continue;
            }

            var colour = RaylibColors.ToRaylib(ColorBlend.Lerp(effect.StartColor, effect.EndColor, life), tint);
            var right = view.Right * half;
            var up = view.Up * half;
            quads.Add(position - right - up, position + right - up, position + right + up, position - right + up, colour, colour, across: false);
        }
    }
}
