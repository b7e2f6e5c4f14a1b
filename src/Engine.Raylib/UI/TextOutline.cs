using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// Draws a line's outline in one pass: each glyph's quad, grown by the outline width, samples the atlas at the
/// eight offsets where raylib would have drawn eight shifted copies, and blends their union as those copies would
/// have stacked up. Glyphs are placed exactly as raylib's <c>DrawTextPro</c> places them. Each glyph's atlas
/// rectangle travels with its vertices (position z and the normal), so no copy reads a neighbour in the atlas.
/// Main thread; the program is made on first use.
/// </summary>
internal sealed unsafe class TextOutline : IDisposable
{
    const int Directions = 8;

    /// <summary>Atlas corners are packed as x + y × this into a float, exact while both stay below it.</summary>
    const int PackedSide = 4096;

    // The glyph's padded atlas rectangle in texels: its corner packed into position z, its size as the ratios of
    // the normal's parts (raylib scales normals to unit length).
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform sampler2D texture0;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 glyphRect;
        void main()
        {
            vec2 texels = vec2(textureSize(texture0, 0));
            float corner = vertexPosition.z;
            vec2 low = vec2(mod(corner, 4096.0), floor(corner / 4096.0));
            vec2 size = round(vertexNormal.xy / vertexNormal.z);
            glyphRect = vec4(low / texels, (low + size) / texels);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // The copies are all one colour, so stacking them leaves the background times the product of (1 - alpha).
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 glyphRect;
        uniform sampler2D texture0;
        uniform vec2 offsets[8];
        out vec4 finalColor;
        void main()
        {
            float clear = 1.0;
            for (int k = 0; k < 8; k++)
            {
                vec2 at = fragTexCoord - offsets[k];
                vec2 inside = step(glyphRect.xy, at) * step(at, glyphRect.zw);
                clear *= 1.0 - fragColor.a * texture(texture0, at).a * inside.x * inside.y;
            }
            finalColor = vec4(fragColor.rgb, 1.0 - clear);
        }
        """;

    Shader _shader;
    int _offsetsLocation = -1;
    readonly Vector2[] _offsets = new Vector2[Directions];
    uint _fontTexture;

    /// <summary>The outline of one zero-terminated UTF-8 line, drawn at <paramref name="at"/> like raylib's <c>DrawTextPro</c> with no spacing.</summary>
    public void Draw(Font font, sbyte* utf8, Vector2 at, float rotation, float size, float outline, Color color)
    {
        if (font.Texture.Width > PackedSide || font.Texture.Height > PackedSide)
        {
            DrawCopies(font, utf8, at, rotation, size, outline, color);
            return;
        }
        EnsureShader();
        _fontTexture = font.Texture.Id;
        float scale = size / font.BaseSize;
        float turn = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var right = new Vector2(cos, sin);
        var down = new Vector2(-sin, cos);
        float width = font.Texture.Width, height = font.Texture.Height;
        for (int k = 0; k < Directions; k++)
        {
            // The copy's shift in the window, turned back into the glyph's own axes and into atlas coordinates.
            float angle = k * MathF.PI / 4f;
            var shift = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
            _offsets[k] = new Vector2(Vector2.Dot(shift, right) / (scale * width), Vector2.Dot(shift, down) / (scale * height));
        }

        BeginShaderMode(_shader);
        fixed (Vector2* offsets = _offsets) SetShaderValueV(_shader, _offsetsLocation, offsets, ShaderUniformDataType.Vec2, Directions);
        float pad = font.GlyphPadding;
        float x = 0f;
        int length = (int)TextLength(utf8);
        for (int i = 0; i < length;)
        {
            int bytes = 0;
            int codepoint = GetCodepointNext(utf8 + i, &bytes);
            i += bytes;
            int index = GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                // The glyph's padded quad as raylib draws it, grown by the outline on every side.
                float left = x + glyph.OffsetX * scale - pad * scale - outline;
                float top = glyph.OffsetY * scale - pad * scale - outline;
                float quadWidth = (rec.Width + 2f * pad) * scale + 2f * outline;
                float quadHeight = (rec.Height + 2f * pad) * scale + 2f * outline;
                var texels = new Vector4(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var grow = new Vector2(outline / (scale * width), outline / (scale * height));
                var uvMin = new Vector2(texels.X / width, texels.Y / height) - grow;
                var uvMax = new Vector2((texels.X + texels.Z) / width, (texels.Y + texels.W) / height) + grow;
                Glyph(at, right, down, new Vector4(left, top, left + quadWidth, top + quadHeight), uvMin, uvMax, texels, color);
            }
            x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        }
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0) UnloadShader(_shader);
        _shader = default;
    }

    /// <summary>Eight shifted copies of the line, for an atlas too large to pack its corners.</summary>
    static void DrawCopies(Font font, sbyte* utf8, Vector2 at, float rotation, float size, float outline, Color color)
    {
        for (int k = 0; k < Directions; k++)
        {
            float angle = k * MathF.PI / 4f;
            DrawTextPro(font, utf8, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline, Vector2.Zero, rotation, size, 0f, color);
        }
    }

    void Glyph(Vector2 at, Vector2 right, Vector2 down, Vector4 quad, Vector2 uvMin, Vector2 uvMax, Vector4 texels, Color color)
    {
        float corner = texels.X + texels.Y * PackedSide;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_fontTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(texels.Z, texels.W, 1f);
        Corner(at + right * quad.X + down * quad.Y, uvMin.X, uvMin.Y, corner);
        Corner(at + right * quad.X + down * quad.W, uvMin.X, uvMax.Y, corner);
        Corner(at + right * quad.Z + down * quad.W, uvMax.X, uvMax.Y, corner);
        Corner(at + right * quad.Z + down * quad.Y, uvMax.X, uvMin.Y, corner);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 p, float u, float v, float atlasCorner)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, atlasCorner);
    }

    void EnsureShader()
    {
        if (_shader.Id != 0) return;
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (_shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The text outline program does not compile.");
        _offsetsLocation = GetShaderLocation(_shader, "offsets");
    }
}
