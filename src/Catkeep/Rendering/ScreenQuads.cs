using System.Numerics;
using Raylib_cs;
using EngineColor = Catkeep.Engine.Color;

namespace Catkeep.Host;

/// <summary>
/// Draws textured quads and fans through Raylib's batch, from the engine's screen space (pixels,
/// origin at the bottom left of the viewport) to the window (origin at the top left).
/// </summary>
internal sealed class ScreenQuads
{
    private Viewport viewport;

    public void Begin(Viewport v) => viewport = v;

    public Vector2 ToWindow(Vector2 screen) => new(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);

    /// <summary>
    /// A quad given by its four screen corners (lower left, lower right, upper right, upper left) and the
    /// matching texture rectangle (u0, v0 at the top left of the texture, as images are stored).
    /// </summary>
    public void Quad(Texture2D texture, Vector2 ll, Vector2 lr, Vector2 ur, Vector2 ul, float u0, float v0, float u1, float v1, EngineColor tint)
    {
        var a = ToWindow(ul);
        var b = ToWindow(ll);
        var c = ToWindow(lr);
        var d = ToWindow(ur);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(tint);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A quad covering <paramref name="local"/> (a rectangle in a space mapped to the screen by
    /// <paramref name="toScreen"/>), showing the part <paramref name="uv"/> of the picture (fractions,
    /// (0, 0) at its lower left).
    /// </summary>
    public void Rect(SpriteTexture texture, Catkeep.Engine.Rect local, Matrix3x2 toScreen, Catkeep.Engine.Rect uv, bool flipX, bool flipY, EngineColor tint)
    {
        var ll = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var lr = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        var ur = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var ul = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);

        var x0 = flipX ? uv.XMax : uv.X;
        var x1 = flipX ? uv.X : uv.XMax;
        var y0 = flipY ? uv.YMax : uv.Y;
        var y1 = flipY ? uv.Y : uv.YMax;
        var (u0, v0) = texture.At(x0, y1); // top left of the quad
        var (u1, v1) = texture.At(x1, y0); // bottom right
        Quad(texture.Texture, ll, lr, ur, ul, u0, v0, u1, v1, tint);
    }

    /// <summary>
    /// The part of <paramref name="local"/> inside a pie from its centre, starting at
    /// <paramref name="startDegrees"/> and sweeping <paramref name="sweepDegrees"/> (negative: clockwise).
    /// </summary>
    public void Pie(SpriteTexture texture, Catkeep.Engine.Rect local, Matrix3x2 toScreen, float startDegrees, float sweepDegrees, EngineColor tint)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f)
        {
            return;
        }

        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = startDegrees;
        var c = local.Center;
        var cornerAngles = (Span<float>)stackalloc float[4];
        cornerAngles[0] = Angle(local.XMax - c.X, local.YMax - c.Y);
        cornerAngles[1] = Angle(local.X - c.X, local.YMax - c.Y);
        cornerAngles[2] = Angle(local.X - c.X, local.Y - c.Y);
        cornerAngles[3] = Angle(local.XMax - c.X, local.Y - c.Y);

        // corners passed by the sweep, in sweep order
        var direction = MathF.Sign(sweepDegrees);
        var span = MathF.Min(MathF.Abs(sweepDegrees), 360f);
        Span<float> passed = stackalloc float[4];
        var passedCount = 0;
        foreach (var corner in cornerAngles)
        {
            var delta = ((corner - startDegrees) * direction % 360f + 360f) % 360f;
            if (delta > 0f && delta < span)
            {
                passed[passedCount++] = delta;
            }
        }

        passed[..passedCount].Sort();
        foreach (var delta in passed[..passedCount])
        {
            angles[count++] = startDegrees + (delta * direction);
        }

        angles[count++] = startDegrees + (span * direction);

        // Each slice goes out as a quad whose last corner repeats its third: rlgl keeps the texture
        // of a quad batch, while a fresh triangle batch may start untextured.
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(tint);
        Rlgl.Normal3f(0f, 0f, 1f);
        var centre = ToWindow(Vector2.Transform(c, toScreen));
        var uvCentre = Uv(texture, local, c);
        for (var i = 0; i < count - 1; i++)
        {
            var p0 = Edge(local, c, angles[i]);
            var p1 = Edge(local, c, angles[i + 1]);
            var w0 = ToWindow(Vector2.Transform(p0, toScreen));
            var w1 = ToWindow(Vector2.Transform(p1, toScreen));
            var uv0 = Uv(texture, local, p0);
            var uv1 = Uv(texture, local, p1);

            // Wound counter-clockwise as seen on screen, like the quads, so back-face culling keeps it.
            var (first, firstUv, second, secondUv) = direction < 0 ? (w1, uv1, w0, uv0) : (w0, uv0, w1, uv1);
            Rlgl.TexCoord2f(uvCentre.X, uvCentre.Y);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(firstUv.X, firstUv.Y);
            Rlgl.Vertex2f(first.X, first.Y);
            Rlgl.TexCoord2f(secondUv.X, secondUv.Y);
            Rlgl.Vertex2f(second.X, second.Y);
            Rlgl.TexCoord2f(secondUv.X, secondUv.Y);
            Rlgl.Vertex2f(second.X, second.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Sets a vertex colour for premultiplied textures: the tint's colour times its alpha.</summary>
    private static void SetColor(EngineColor tint)
    {
        var c = Premultiplied(tint);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    /// <summary>A colour for drawing with premultiplied alpha: its components times its alpha.</summary>
    public static Raylib_cs.Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f),
            (byte)(a * 255f));
    }

    private static float Angle(float x, float y) => MathF.Atan2(y, x) * (180f / MathF.PI);

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Catkeep.Engine.Rect r, Vector2 c, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : (r.Width / 2f) / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : (r.Height / 2f) / MathF.Abs(dir.Y);
        return c + (dir * MathF.Min(tx, ty));
    }

    private static Vector2 Uv(SpriteTexture texture, Catkeep.Engine.Rect r, Vector2 p)
    {
        var (u, v) = texture.At((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        return new Vector2(u, v);
    }
}
