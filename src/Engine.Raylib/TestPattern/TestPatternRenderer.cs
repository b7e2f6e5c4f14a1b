using System.Buffers.Text;
using System.Numerics;
using System.Text;
using GrowRoll.Engine.Raylib.Window;
using GrowRoll.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace GrowRoll.Engine.Raylib.TestPattern;

/// <summary>
/// A stand-in picture until the scene renderer exists: sky gradient, ground, a rolling ball, a slider and
/// texts in Latin, Chinese and Japanese, laid out on the 1080 × 1920 portrait reference inside the viewport.
/// Shows that the window, the frame loop, the viewport and the bundled font work. Allocates nothing per frame.
/// </summary>
public sealed class TestPatternRenderer(Font font, WindowView view) : ISceneRenderer
{
    const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    static readonly byte[] Title = Utf8("GrowRoll");
    static readonly byte[] Level = Utf8("关卡 1");
    static readonly byte[] Chinese = Utf8("读取数据失败");
    static readonly byte[] Japanese = Utf8("データを読み込めません");
    static readonly byte[] Latin = Utf8("Àà Éé Öö Ñ ß € 0123456789 ?!");

    readonly byte[] _frameText = new byte[32];

    public void Draw(Scene scene)
    {
        var vp = view.Viewport;
        if (vp.IsEmpty) return;
        float s = MathF.Min(vp.Width / ReferenceWidth, vp.Height / ReferenceHeight);
        var origin = new Vector2(vp.X + (vp.Width - ReferenceWidth * s) / 2, vp.Y + (vp.Height - ReferenceHeight * s) / 2);
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * s;
        float t = scene.Time.UnscaledTime;

        BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        DrawRectangleGradientV(vp.X, vp.Y, vp.Width, vp.Height, new Color(110, 190, 255, 255), new Color(255, 226, 180, 255));

        var ground = P(0, 1500);
        DrawRectangleV(ground, new Vector2(ReferenceWidth, 420) * s, new Color(120, 200, 110, 255));
        // raylib culls triangles that are not counter-clockwise on screen: apex, lower left, lower right.
        DrawTriangle(P(260, 1260), P(180, 1500), P(340, 1500), new Color(60, 150, 80, 255));
        DrawTriangle(P(850, 1220), P(760, 1500), P(940, 1500), new Color(60, 150, 80, 255));

        var ball = P(540 + 300 * MathF.Sin(t * 1.3f), 1390);
        DrawEllipse((int)ball.X, (int)(ball.Y + 105 * s), 100 * s, 22 * s, new Color(0, 0, 0, 50));
        DrawCircleV(ball, 110 * s, new Color(255, 140, 60, 255));
        DrawCircleV(ball + new Vector2(-35, -40) * s, 30 * s, new Color(255, 230, 200, 255));

        float knob = 0.5f + 0.4f * MathF.Sin(t * 0.7f);
        DrawRectangleRounded(new Rectangle(P(140, 1760), new Vector2(800, 40) * s), 1f, 12, new Color(255, 255, 255, 170));
        DrawCircleV(P(140 + 800 * knob, 1780), 48 * s, Color.White);

        Centred(Title, 260, 150 * s, new Color(255, 255, 255, 255));
        Centred(Level, 480, 110 * s, new Color(40, 60, 110, 255));
        Centred(Chinese, 640, 72 * s, new Color(40, 60, 110, 255));
        Centred(Japanese, 760, 72 * s, new Color(40, 60, 110, 255));
        Centred(Latin, 880, 56 * s, new Color(40, 60, 110, 255));
        Centred(FrameText(scene.Time.FrameCount), 1640, 44 * s, new Color(255, 255, 255, 220));
        EndScissorMode();

        void Centred(byte[] text, float y, float size, Color colour)
        {
            unsafe
            {
                fixed (byte* p = text)
                {
                    Vector2 measured = MeasureTextEx(font, (sbyte*)p, size, 0);
                    Vector2 at = P(ReferenceWidth / 2, y) - measured / 2;
                    DrawTextEx(font, (sbyte*)p, at + new Vector2(0, 4 * s), size, 0, new Color(0, 0, 0, 60));
                    DrawTextEx(font, (sbyte*)p, at, size, 0, colour);
                }
            }
        }
    }

    /// <summary>"frame N" as a zero-terminated UTF-8 string in a reused buffer.</summary>
    byte[] FrameText(int frame)
    {
        "frame "u8.CopyTo(_frameText);
        Utf8Formatter.TryFormat(frame, _frameText.AsSpan(6, _frameText.Length - 7), out int written);
        _frameText[6 + written] = 0;
        return _frameText;
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
