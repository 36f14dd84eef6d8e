using System.Numerics;
using Desktop.Rendering;
using Desktop.UI.Fonts;
using Platform.Runtime;
using Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Platform.UI.Image;
using UiColor = Platform.Rendering.Color;

namespace Desktop.UI;

/// <summary>
/// Draws every active canvas over the 3D view, in sort order, each tree parent before children:
/// images (flat or rounded, filled in part), sprites, texts with their rich-text colours and
/// bold, buttons in their state tint, sticks, all faded by their canvas groups.
/// </summary>
/// <remarks>
/// On a software renderer the HUD's cost is its triangles, each set up on this thread, and its
/// pixels: curves get only as many pieces as their size needs (<see cref="ArcSegments"/>), and
/// untextured shapes are filled by a shader that samples no texture, opaque ones without
/// blending (measured on llvmpipe, one window of fill: 7.3 ms blended with raylib's default
/// shader, 3.8 ms with the plain one, 2.2 ms with it unblended).
/// </remarks>
internal sealed unsafe class UiRenderer : IDrawLayer, IUiVisitor
{
    /// <summary>The largest font size the game's layouts use, in reference units; the atlas is made for it.</summary>
    public const float LargestTextSize = 72f;

    /// <summary>The most pieces a stick's disc or rim gets.</summary>
    private const int MaxCircleSegments = 48;

    private static readonly Color FocusColor = new(255, 214, 90, 255);

    private readonly PlainColourShader shapeShader = new();
    private UiFont? font;
    private SpriteCache? sprites;
    private Shading shading;
    private Task<PreparedFont?>? preparedFont;

    public void Prepare(GameRuntime runtime)
    {
        // The window can go full screen, so the atlas is made for the monitor's canvas scale.
        var monitor = Raylib.GetCurrentMonitor();
        var scale = Canvas.ScaleFor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Canvas.DefaultReferenceResolution);
        var size = (int)Math.Clamp(MathF.Ceiling(LargestTextSize * scale), 32f, 160f);
        preparedFont = UiFontLoader.Prepare(size, runtime.Log);
    }

    public void Load(GameRuntime runtime)
    {
        if (preparedFont == null)
        {
            Prepare(runtime);
        }

        font = UiFontLoader.Finish(preparedFont!, runtime.Log);
        preparedFont = null;
        sprites = new SpriteCache(runtime.Log);
        shapeShader.Load(runtime.Log);
        runtime.Ui.TextMeasurer = new RaylibTextMeasurer(font.Font);
    }

    public void Draw(GameRuntime runtime)
    {
        var canvases = runtime.Ui.Canvases;

        // PERF: index loop; the canvas walk itself allocates nothing.
        for (var i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i], this);
        }

        DrawFocusRing(runtime.Ui.Focus);

        // The layers after this one draw with raylib's default shader, blending.
        Shade(Shading.Textures);
    }

    /// <summary>A glyph and a translucent and an opaque shape, each a few pixels in the corner.</summary>
    public void Warm(GameRuntime runtime)
    {
        var corner = new Rectangle(0f, 0f, 4f, 4f);
        ShadeShapes(FocusColor with { A = 128 });
        Raylib.DrawRectangleRec(corner, FocusColor with { A = 128 });
        ShadeShapes(FocusColor);
        Raylib.DrawRectangleRec(corner, FocusColor);
        Shade(Shading.Textures);
        Raylib.DrawTextCodepoint(font!.Font, 'A', Vector2.Zero, 4f, FocusColor);
    }

    /// <summary>A bright frame just outside the focused button, over everything, while keys or a gamepad lead.</summary>
    private void DrawFocusRing(UiFocus focus)
    {
        if (!focus.ShowsRing || focus.Current?.GetComponent<RectTransform>() is not { } rect || rect.ScreenRect.IsEmpty)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var thickness = MathF.Max(2f, MathF.Round(screen.Height / 18f));
        var ring = new Rectangle(screen.X - thickness * 1.5f, screen.Y - thickness * 1.5f, screen.Width + thickness * 3f, screen.Height + thickness * 3f);
        var radius = CornerPixels(thickness * 4f, ring.Width, ring.Height);
        ShadeShapes(FocusColor);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(radius, ring.Width, ring.Height), ArcSegments.PerQuarter(radius + thickness), thickness, FocusColor);
    }

    /// <summary>Sets the batch up for shapes without a texture in <paramref name="color"/>: nothing shows through an opaque one, so it needs no blending.</summary>
    private void ShadeShapes(Color color) => Shade(color.A == byte.MaxValue ? Shading.OpaqueShapes : Shading.Shapes);

    private void Shade(Shading next)
    {
        if (next == shading)
        {
            return;
        }

        // What is batched so far was meant for the state it was drawn in.
        Rlgl.DrawRenderBatchActive();
        if (shading == Shading.OpaqueShapes)
        {
            Rlgl.EnableColorBlend();
        }

        if (next == Shading.Textures)
        {
            shapeShader.End();
        }
        else if (shading == Shading.Textures)
        {
            shapeShader.Begin();
        }

        if (next == Shading.OpaqueShapes)
        {
            Rlgl.DisableColorBlend();
        }

        shading = next;
    }

    /// <summary>What the batch is set up for: sprites and glyphs (raylib's default shader), or untextured shapes (the plain colour shader), translucent or opaque.</summary>
    private enum Shading
    {
        Textures,
        Shapes,
        OpaqueShapes,
    }

    public void Unload()
    {
        // A start that fails before the font is finished must not end the process while the
        // worker is still inside the font library.
        if (preparedFont is { } pending)
        {
            ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
            preparedFont = null;
        }

        font?.Unload();
        font = null;
        shapeShader.Unload();
        sprites?.Unload();
        sprites = null;
        if (GameRuntime.HasCurrent)
        {
            GameRuntime.Current.Ui.TextMeasurer = new FixedTextMeasurer();
        }
    }

    public void Visit(in UiNode node)
    {
        if (node.Alpha <= 0f)
        {
            return;
        }

        switch (node.Graphic)
        {
            case Image image:
                DrawImage(image, node);
                break;
            case Text text:
                DrawText(text, node);
                break;
            case VirtualJoystick stick:
                DrawStick(stick, node);
                break;
        }
    }

    private void DrawImage(Image image, in UiNode node)
    {
        var rect = node.Placement.ScreenRect;
        if (rect.IsEmpty)
        {
            return;
        }

        var filled = image.FilledRect(rect);
        var pixelsPerUnit = MathF.Min(MathF.Abs(node.Placement.PixelsPerUnit.X), MathF.Abs(node.Placement.PixelsPerUnit.Y));
        var color = ToRaylib(image.DrawColor, node.Alpha);
        if (!filled.IsEmpty && color.A > 0)
        {
            if (image.Sprite is { } name && sprites!.Get(name) is { } texture)
            {
                Shade(Shading.Textures);
                var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
                Raylib.DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, color);
            }
            else if (image.Style == ImageStyle.RoundedPanel)
            {
                var radius = CornerPixels(image.CornerRadius * pixelsPerUnit, filled.Width, filled.Height);
                ShadeShapes(color);
                Raylib.DrawRectangleRounded(ToRectangle(filled), Roundness(radius, filled.Width, filled.Height), ArcSegments.PerQuarter(radius), color);
            }
            else
            {
                ShadeShapes(color);
                Raylib.DrawRectangleRec(ToRectangle(filled), color);
            }
        }

        if (image.OutlineWidth > 0f)
        {
            var outline = ToRaylib(image.OutlineColor, node.Alpha);
            var thickness = MathF.Max(1f, image.OutlineWidth * pixelsPerUnit);
            ShadeShapes(outline);
            if (image.Style == ImageStyle.RoundedPanel)
            {
                var radius = CornerPixels(image.CornerRadius * pixelsPerUnit, rect.Width, rect.Height);
                Raylib.DrawRectangleRoundedLinesEx(ToRectangle(rect), Roundness(radius, rect.Width, rect.Height), ArcSegments.PerQuarter(radius + thickness), thickness, outline);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, outline);
            }
        }
    }

    private void DrawText(Text text, in UiNode node)
    {
        var layout = text.LayoutFor(node.Placement.Size);
        var scaleX = MathF.Abs(node.Placement.PixelsPerUnit.X);
        var scaleY = MathF.Abs(node.Placement.PixelsPerUnit.Y);
        if (layout.Segments.Count == 0 || scaleX < 1e-3f || scaleY < 1e-3f)
        {
            return;
        }

        var corner = node.Placement.ScreenRect;
        var pixelSize = layout.FontSize * scaleY;
        var boldOffset = MathF.Max(1f, MathF.Round(pixelSize / 28f));

        // A text squeezed on one axis (a tip opening, a line sliding in) is stretched as a whole.
        var stretched = MathF.Abs(scaleX - scaleY) > 1e-3f;
        var origin = new Vector2(corner.X, corner.Y);
        if (stretched)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(corner.X, corner.Y, 0f);
            Rlgl.Scalef(scaleX / scaleY, 1f, 1f);
            origin = Vector2.Zero;
        }

        Shade(Shading.Textures);
        var baseColor = text.DrawColor;
        fixed (int* codepoints = layout.Codepoints)
        {
            var segments = layout.Segments;

            // PERF: index loop over the cached layout; no strings are built or converted here.
            for (var i = 0; i < segments.Count; i++)
            {
                var segment = segments[i];
                var style = layout.Styles[segment.Style];
                var color = ToRaylib(style.Color is { } rich ? rich with { A = rich.A * baseColor.A } : baseColor, node.Alpha);
                var position = origin + new Vector2(segment.X * scaleY, segment.Y * scaleY);
                if (!stretched)
                {
                    // Whole pixels keep the glyphs sharp.
                    position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                }

                Raylib.DrawTextCodepoints(font!.Font, codepoints + segment.Start, segment.Count, position, pixelSize, 0f, color);
                if (style.Bold)
                {
                    Raylib.DrawTextCodepoints(font.Font, codepoints + segment.Start, segment.Count, position + new Vector2(boldOffset, 0f), pixelSize, 0f, color);
                }
            }
        }

        if (stretched)
        {
            Rlgl.PopMatrix();
        }
    }

    private void DrawStick(VirtualJoystick stick, in UiNode node)
    {
        var rect = node.Placement.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius < 1f)
        {
            return;
        }

        var center = rect.Center;
        var handleColor = ToRaylib(stick.HandleColor, node.Alpha);
        var pieces = ArcSegments.PerCircle(radius, MaxCircleSegments);
        var discColor = ToRaylib(stick.DrawColor, node.Alpha);
        ShadeShapes(discColor);
        Raylib.DrawCircleSector(center, radius, 0f, 360f, pieces, discColor);
        var rim = MathF.Max(2f, radius * 0.04f);
        var rimColor = handleColor with { A = (byte)(handleColor.A / 2) };
        ShadeShapes(rimColor);
        Raylib.DrawRing(center, radius - rim, radius, 0f, 360f, pieces, rimColor);

        // At full travel the handle overlaps the rim by a little, so a full push reads as "at the edge".
        var handleRadius = radius * stick.HandleSize;
        var value = stick.Value;
        var handle = center + new Vector2(value.X, -value.Y) * (radius - handleRadius * 0.6f);
        ShadeShapes(handleColor);
        Raylib.DrawCircleSector(handle, handleRadius, 0f, 360f, ArcSegments.PerCircle(handleRadius, MaxCircleSegments), handleColor);
    }

    /// <summary>A corner's radius in pixels as drawn: at most half the shorter side.</summary>
    private static float CornerPixels(float radius, float width, float height) => Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);

    /// <summary>raylib's measure of a corner: its radius over half the shorter side.</summary>
    private static float Roundness(float radius, float width, float height)
    {
        var shorter = MathF.Min(width, height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Rectangle ToRectangle(Platform.UI.UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToRaylib(UiColor color, float alpha) => new(
        ToByte(color.R),
        ToByte(color.G),
        ToByte(color.B),
        ToByte(color.A * alpha));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
