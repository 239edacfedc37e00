/*
 * Walks a frame's interface commands in list order, so later ones cover earlier ones. Clip
 * commands maintain a stack that drives raylib's single scissor rectangle, while quads and text
 * get their GPU textures and fonts from the shared caches. The window calls Draw last, after the
 * 3D image is on screen and before EndDrawing.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>Draws the interface commands in order, in screen pixels (y down), through raylib's batch.</summary>
internal sealed class RaylibUiRenderer(RaylibTextureCache textures, RaylibFontCache fonts, RaylibImageSteps imageSteps)
{
    /// <summary>
    /// Each entry is already cut down by those below it, so the top alone is the clip in force.
    /// Empty between Draw calls.
    /// </summary>
    private readonly Stack<Rect> clips = new();

    public void Draw(List<UiDrawCommand> commands)
    {
        foreach (var cmd in commands)
        {
            switch (cmd.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(cmd);
                    break;
                case UiDrawKind.Text:
                    DrawText(cmd);
                    break;
                case UiDrawKind.PushClip:
                    var rect = clips.Count > 0 ? clips.Peek().Intersect(cmd.Rect) : cmd.Rect;
                    clips.Push(rect);
                    Scissor(rect);
                    break;
                case UiDrawKind.PopClip:
                    // A pop without a matching push is tolerated and just leaves clipping off.
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }
                    if (clips.Count > 0)
                    {
                        // Scissor mode does not nest, so the outer rectangle has to be set again.
                        Scissor(clips.Peek());
                    }
                    else
                    {
                        RL.Raylib.EndScissorMode();
                    }
                    break;
            }
        }
        // Pushes left open end here, or their scissor would carry over into the next frame.
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Rounds outward so partly covered edge pixels stay visible: X 10.4 to 20.2 becomes 10 to 21,
    /// width 11. A rectangle with negative extent gives size 0, which hides everything.
    /// </summary>
    private static void Scissor(Rect r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        RL.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawQuad(in UiDrawCommand cmd)
    {
        var color = ToRaylib(cmd.Color);
        // Leaving on zero sizes also keeps the roundness division below from dividing by zero.
        if (color.A == 0 || cmd.Rect.Width == 0 || cmd.Rect.Height == 0)
        {
            return;
        }
        var r = cmd.Rect;
        // When any of these conditions fails, the quad is drawn the ordinary way below. The
        // background path ignores rotation, corner radius and the quad's own texture.
        if (cmd.Material is { } material && material.Shader.Name == Shader.UiBackgroundName &&
            material.GetTexture("_BGTex") is { } background && imageSteps.TryGet(background, out var bg))
        {
            DrawBackground(r, bg, color);
            return;
        }
        var rotated = cmd.Rotation != 0f;
        // Rotation turns about the pivot: the pivot becomes the destination's position and origin is its offset.
        var origin = rotated ? cmd.Pivot - r.Position : Vector2.Zero;
        // For a rectangle at (100, 50) with pivot (120, 60), origin is (20, 10) and dest sits at
        // (120, 60), so at angle 0 the corner is back at (100, 50).
        var dest = rotated ? new RL.Rectangle(cmd.Pivot.X, cmd.Pivot.Y, r.Width, r.Height) : new RL.Rectangle(r.X, r.Y, r.Width, r.Height);
        if (cmd.Texture is { } texture)
        {
            var gpu = textures.Get(texture);
            var uv = cmd.Uv;
            // Uv is a fraction of the texture and raylib wants texels: 0.5 on a 256 wide texture
            // is 128.
            var source = new RL.Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
            RL.Raylib.DrawTexturePro(gpu, source, dest, origin, cmd.Rotation, color);
            return;
        }
        if (cmd.CornerRadius > 0.5f)
        {
            // Raylib takes roundness as a share of half the shorter side: radius 8 on 100 x 40
            // gives 16 / 40 = 0.4. The cap of 1 means fully round ends.
            var roundness = MathF.Min(1f, 2f * cmd.CornerRadius / MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)));
            if (rotated)
            {
                // DrawRectangleRounded has no angle parameter, so the matrix turns it. The last
                // call acts first: pivot to the origin, rotate, then back.
                RL.Rlgl.PushMatrix();
                RL.Rlgl.Translatef(cmd.Pivot.X, cmd.Pivot.Y, 0);
                RL.Rlgl.Rotatef(cmd.Rotation, 0, 0, 1);
                RL.Rlgl.Translatef(-cmd.Pivot.X, -cmd.Pivot.Y, 0);
            }
            RL.Raylib.DrawRectangleRounded(new RL.Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 0, color);
            if (rotated)
            {
                RL.Rlgl.PopMatrix();
            }
            return;
        }
        RL.Raylib.DrawRectanglePro(dest, origin, cmd.Rotation, color);
    }

    /// <summary>The part of a screen-sized image under <paramref name="r"/>, stretched over it (stored bottom-up).</summary>
    private static void DrawBackground(Rect r, RL.Texture2D bg, RL.Color color)
    {
        float sw = Math.Max(1, RL.Raylib.GetRenderWidth());
        float sh = Math.Max(1, RL.Raylib.GetRenderHeight());
        var u0 = r.X / sw;
        var v0 = r.Y / sh;
        var du = r.Width / sw;
        var dv = r.Height / sh;
        // With screen height 1000, a rectangle at Y 100 and 200 high has v0 0.1 and dv 0.2, so the
        // source starts at 0.7 of the image height, counted from the stored bottom. The negative
        // height flips it upright.
        var source = new RL.Rectangle(u0 * bg.Width, (1f - v0 - dv) * bg.Height, du * bg.Width, -dv * bg.Height);
        RL.Raylib.DrawTexturePro(bg, source, new RL.Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, color);
    }

    private void DrawText(in UiDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Font is null || cmd.Color.A <= 0f)
        {
            return;
        }
        var font = fonts.Get(cmd.Font, cmd.FontSize);
        // Whole pixels keep glyph edges sharp.
        var position = new Vector2(MathF.Round(cmd.Rect.X), MathF.Round(cmd.Rect.Y));
        if (cmd.Rotation != 0f)
        {
            // Same pivot scheme as for quads: drawn at the pivot and offset by its distance from
            // the rounded position.
            RL.Raylib.DrawTextPro(font, cmd.Text, cmd.Pivot, cmd.Pivot - position, cmd.Rotation, cmd.FontSize, 0f, ToRaylib(cmd.Color));
            return;
        }
        RL.Raylib.DrawTextEx(font, cmd.Text, position, cmd.FontSize, 0f, ToRaylib(cmd.Color));
    }

    public static RL.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }
}
