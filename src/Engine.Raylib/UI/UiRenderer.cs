/*
 * Goes through the scene's UI draw list and draws each graphic in turn. Images and raw images
 * become triangles in one reused mesh, and Emit copies them into a batch that waits until its
 * texture changes or it is flushed. Texts are drawn through raylib instead, so DrawText flushes
 * the batch first to keep the list's order. Draw sets clipping and culling around the whole walk
 * and restores them afterwards. Each Text keeps a cached layout block, stamped with the frame it
 * was last drawn in and dropped by a periodic sweep.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.Window;
using GrowRoll.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = GrowRoll.Engine.Rendering.Color;
using Image = GrowRoll.Engine.UI.Image;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// Draws the scene's UI in its draw order (see <see cref="UiSystem.BuildDrawList"/>) over the 3D picture,
/// clipped to the portrait viewport: images (plain, rounded, with pictures, partly filled), raw images
/// (render textures too) and texts in the bundled font. Texts are laid out and encoded only when they
/// change. Main thread; allocates nothing per frame once its caches hold every text.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Both the frames between sweeps and the age a block must exceed to be dropped. A text last
    /// drawn in frame 1 is 299 frames old at frame 300 and stays; the sweep at frame 600 removes
    /// it.
    /// </summary>
    const int SweepInterval = 300;

    readonly Font _font;
    readonly WindowView _view;
    readonly TextureCache _textures;
    readonly UiMesh _mesh = new();
    readonly UiBatch _shapes;
    readonly TextOutline _outline = new();
    readonly Dictionary<Text, TextBlock> _texts = new();
    readonly List<Text> _expired = new();
    /// <summary>
    /// Holds one delegate for Advance, so that passing it to every layout update creates no new
    /// object.
    /// </summary>
    readonly Func<int, float> _advance;

    public UiRenderer(Font font, WindowView view, TextureCache textures)
    {
        _font = font;
        _view = view;
        _textures = textures;
        // The batch draws runs that use this texture id with its untextured program.
        _shapes = new UiBatch(view, textures.White);
        _advance = Advance;
    }

    public void Draw(Scene scene, int frame)
    {
        var items = scene.Ui.BuildDrawList();
        var viewport = _view.Viewport;
        if (items.IsEmpty || viewport.IsEmpty) return;
        // Culling is GL state that applies when a batch is drawn, not when it is queued, so
        // anything already waiting must go out before the change.
        Rlgl.DrawRenderBatchActive();
        // Rotated or mirrored elements may wind either way.
        Rlgl.DisableBackfaceCulling();
        BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // Reserved once outside the loop, because stack memory is only given back when the method
        // returns.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var item in items)
        {
            var color = item.Color;
            if (color.A <= 0f) continue;
            item.Graphic.RectTransform.GetWorldCorners(corners);
            var quad = ScreenQuad.FromCorners(corners);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, quad, color, frame);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, quad, color, frame);
                    break;
                case Text text:
                    DrawText(text, quad, item.GroupAlpha, frame);
                    break;
            }
        }
        // Shapes added after the last text are still waiting here. They must be drawn while the
        // scissor is set and culling is off.
        _shapes.Flush();
        EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        if (frame % SweepInterval == 0) SweepTexts(frame);
    }

    /// <summary>Writes a zero-terminated UTF-8 line in the middle of the viewport, in grey.</summary>
    public void DrawNotice(byte[] utf8)
    {
        var viewport = _view.Viewport;
        float size = MathF.Max(12f, viewport.Width / 18f);
        fixed (byte* text = utf8)
        {
            var measured = MeasureTextEx(_font, (sbyte*)text, size, 0f);
            var at = new Vector2(viewport.X + (viewport.Width - measured.X) * 0.5f, viewport.Y + (viewport.Height - measured.Y) * 0.5f);
            DrawTextEx(_font, (sbyte*)text, at, size, 0f, new Color(150, 155, 170, 255));
        }
    }

    /// <summary>
    /// The font, view and texture cache are passed in through the constructor and are not released
    /// here.
    /// </summary>
    public void Dispose()
    {
        _texts.Clear();
        _outline.Dispose();
        _shapes.Dispose();
    }

    void DrawImage(Image image, in ScreenQuad quad, EngineColor color, int frame)
    {
        var sprite = image.Sprite;
        var shown = quad;
        if (image.PreserveAspect && sprite is not null) shown = FitAspect(quad, sprite.Width / (float)sprite.Height);
        _mesh.Clear();
        var rect = image.RectTransform.Rect;
        // Turns the corner radius from element units into pixels: a rect 100 units high shown 200
        // pixels high gives 2, so a radius of 10 becomes 20. A rect without height uses 1 instead
        // of dividing by zero.
        float pixelsPerUnit = rect.Height > 0f ? shown.Height / rect.Height : 1f;
        if (image.Fill == ImageFill.Radial) UiShapes.RadialFill(_mesh, shown, image.FillAmount, image.CornerRadius * pixelsPerUnit, Vector2.Zero, Vector2.One);
        else
        {
            var region = UnitRegion.ForFill(image.Fill, image.FillAmount);
            float radius = image.CornerRadius * pixelsPerUnit;
            // The limit applies after scaling, so a radius under half a pixel on screen counts as
            // a square corner.
            if (radius >= 0.5f) UiShapes.RoundedRectangle(_mesh, shown, region, radius, Vector2.Zero, Vector2.One);
            else UiShapes.Rectangle(_mesh, shown, region, Vector2.Zero, Vector2.One);
        }
        Emit(_textures.Get(sprite, frame), color);
    }

    void DrawRawImage(RawImage raw, in ScreenQuad quad, EngineColor color, int frame)
    {
        uint texture = _textures.Get(raw.Texture, frame);
        // A camera's texture shows nothing until its first picture is finished.
        if (texture == 0) return;
        var uv = raw.UvRect;
        _mesh.Clear();
        UiShapes.Rectangle(_mesh, quad, UnitRegion.Whole, new Vector2(uv.X, uv.Y), new Vector2(uv.Width, uv.Height));
        Emit(texture, color);
    }

    void Emit(uint texture, EngineColor color)
    {
        // Red goes in the lowest byte and the batch adds alpha in the highest. Red 1, green 0.5,
        // blue 0 gives 0x0080FF.
        uint rgb = Byte(color.R) | (uint)Byte(color.G) << 8 | (uint)Byte(color.B) << 16;
        // Stays a fraction from 0 to 255, because the batch multiplies it by each vertex's
        // coverage before rounding.
        float alpha = Math.Clamp(color.A, 0f, 1f) * 255f;
        _shapes.Add(_mesh.Triangles, texture, rgb, alpha);
    }

    void DrawText(Text text, in ScreenQuad quad, float groupAlpha, int frame)
    {
        if (string.IsNullOrEmpty(text.Content) || text.FontSize <= 0f) return;
        var rect = text.RectTransform.Rect;
        if (rect.Height <= 0f || rect.Width <= 0f) return;
        var block = Block(text, frame);
        // Texts go through raylib's own queue, after the shapes before them.
        _shapes.Flush();
        // Layout happens in atlas pixels at the text's size, independent of the window's scale.
        float unitsPerAtlasPixel = text.FontSize / _font.BaseSize;
        // A rect 300 units wide with font size 30 and base size 60 allows lines of 600 atlas
        // pixels. Moving or scaling the element on screen leaves this number alone, so the cached
        // layout survives.
        block.Update(text.Content, rect.Width / unitsPerAtlasPixel, text.Wrap, _advance);

        float pixelsPerUnit = quad.Height / rect.Height;
        float size = text.FontSize * pixelsPerUnit;
        float scale = size / _font.BaseSize;
        // The lower bound avoids a division by zero when the element is scaled flat.
        var right = quad.AxisX / MathF.Max(quad.Width, 1e-6f);
        var up = quad.AxisY / MathF.Max(quad.Height, 1e-6f);
        var windowRight = UiCoordinates.DirectionToWindow(right);
        // Degrees in y-down window space: an element turned 90° counter-clockwise has its right
        // axis pointing up, (0, -1) in the window, which gives -90.
        float rotation = MathF.Atan2(windowRight.Y, windowRight.X) * 180f / MathF.PI;

        float blockHeight = block.LineCount * size;
        // Height of the first line's top above the quad's bottom edge. With a quad 100 high and
        // two lines of 20, it is 100, 70 or 40 for top, middle and bottom.
        float top = VerticalAlign(text.Alignment) switch
        {
            0 => quad.Height,
            1 => (quad.Height + blockHeight) * 0.5f,
            _ => blockHeight,
        };

        var shadow = text.ShadowOffset * pixelsPerUnit;
        float outline = text.OutlineWidth * pixelsPerUnit;
        var viewport = _view.Viewport;
        fixed (byte* utf8 = block.Utf8)
        {
            for (int l = 0; l < block.LineCount; l++)
            {
                float lineWidth = block.Line(l).Width * scale;
                // Goes negative when an unwrapped line is wider than the quad: a centred line of
                // 120 in 100 starts at -10 and sticks out equally on both sides.
                float left = HorizontalAlign(text.Alignment) switch
                {
                    0 => 0f,
                    1 => (quad.Width - lineWidth) * 0.5f,
                    _ => quad.Width - lineWidth,
                };
                var corner = quad.Origin + right * left + up * (top - l * size);
                var at = UiCoordinates.ScreenToWindow(corner, viewport);
                var line = (sbyte*)(utf8 + block.LineOffset(l));
                // Shadow, outline and fill are painted in this order so that each covers the one
                // before.
                if (shadow != Vector2.Zero && text.ShadowColor.A > 0f)
                    Line(line, at + UiCoordinates.DirectionToWindow(right * shadow.X + up * shadow.Y), rotation, size, Tint(text.ShadowColor, groupAlpha));
                if (outline > 0f && text.OutlineColor.A > 0f)
                    _outline.Draw(_font, line, at, rotation, size, outline, Tint(text.OutlineColor, groupAlpha));
                Line(line, at, rotation, size, Tint(text.Color, groupAlpha));
            }
        }
    }

    void Line(sbyte* utf8, Vector2 at, float rotation, float size, Color color) =>
        DrawTextPro(_font, utf8, at, Vector2.Zero, rotation, size, 0f, color);

    TextBlock Block(Text text, int frame)
    {
        if (!_texts.TryGetValue(text, out var block))
        {
            block = new TextBlock();
            _texts.Add(text, block);
        }
        block.LastUsedFrame = frame;
        return block;
    }

    void SweepTexts(int frame)
    {
        foreach (var (text, block) in _texts)
            if (frame - block.LastUsedFrame > SweepInterval) _expired.Add(text);
        // Removal waits until the walk over the dictionary has ended.
        foreach (var text in _expired) _texts.Remove(text);
        _expired.Clear();
    }

    /// <summary>Width of a character in atlas pixels, as raylib advances when drawing.</summary>
    float Advance(int codepoint)
    {
        // Must follow the same advance rule as TextOutline.Draw, including the glyph width when
        // the advance is zero, or measured and drawn widths drift apart.
        int index = GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    /// <summary>The largest centred part of the quad with the picture's width-to-height ratio.</summary>
    static ScreenQuad FitAspect(in ScreenQuad quad, float aspect)
    {
        float width = quad.Width, height = quad.Height;
        if (width <= 0f || height <= 0f || aspect <= 0f) return quad;
        // The quad is too wide, so its sides are trimmed: 400 × 100 with ratio 2 keeps half the
        // width and starts a quarter of the way along AxisX. Otherwise height is trimmed: 100 ×
        // 400 keeps an eighth, 50 pixels.
        if (width / height > aspect)
        {
            float keep = height * aspect / width;
            return quad with { Origin = quad.Point((1f - keep) * 0.5f, 0f), AxisX = quad.AxisX * keep };
        }
        float keepHeight = width / aspect / height;
        return quad with { Origin = quad.Point(0f, (1f - keepHeight) * 0.5f), AxisY = quad.AxisY * keepHeight };
    }

    /// <summary>
    /// Alignments are numbered row by row, three to a row: value 5 is column 2, row 1, meaning
    /// right and middle.
    /// </summary>
    static int HorizontalAlign(TextAlignment alignment) => (int)alignment % 3;

    static int VerticalAlign(TextAlignment alignment) => (int)alignment / 3;

    static Color Tint(EngineColor color, float alpha) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, and clamping first keeps the result within a byte.
    /// </summary>
    static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
