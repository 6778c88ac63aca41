using System.Numerics;
using Kivella.Desktop.Host;
using Kivella.Desktop.Text;
using Kivella.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;
using EngineColor = Kivella.Engine.Core.Color;
using EngineRect = Kivella.Engine.Core.Rect;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the window, in order: the camera's background over the letterboxed screen, then
/// every item. All pictures hold premultiplied alpha, so blending is premultiplied and tints are premultiplied too.
/// Every quad goes through its item's matrix and the letterbox, which handles rotation, uneven scale, shear and mirroring.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly SpriteTextures m_sprites;
    private readonly TextService m_text;
    private readonly TextTextures m_textTextures;
    private readonly ClipStack m_clips = new();
    private readonly ItemQuad[] m_slices = new ItemQuad[NineSlice.MaxQuads];
    private Letterbox m_box;
    private bool m_scissor;
    private uint m_texture;

    public DrawListRenderer(SpriteTextures sprites, TextService text)
    {
        m_sprites = sprites;
        m_text = text;
        m_textTextures = new TextTextures(text);
    }

    /// <summary>The colour of the bars beside or above the letterboxed screen.</summary>
    public static readonly Raylib_cs.Color BarColor = new(6, 10, 14, 255);

    public int TextTextureCount => m_textTextures.Count;

    /// <summary>How often the last drawn list moved from one texture to another: each change is a separate draw call.</summary>
    public int TextureChanges { get; private set; }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        m_box = box;
        m_clips.Clear();
        m_texture = 0;
        TextureChanges = 0;
        Raylib.ClearBackground(BarColor);

        // Clearing is far cheaper than a blended quad over the whole screen, which counts on a software renderer.
        var (x, y, w, h) = ClipStack.ToScissor(new EngineRect(0, 0, list.TargetWidth, list.TargetHeight), box);
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(Opaque(list.ClearColor));
        Raylib.EndScissorMode();

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            DrawItem(in items[i]);
        }

        EndScissor();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
    }

    /// <summary>Frees what the frame let go; call after EndDrawing.</summary>
    public void EndFrame() => m_textTextures.EndFrame();

    public void Dispose() => m_textTextures.Dispose();

    private void DrawItem(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.ClipPush:
                m_clips.Push(item.Clip);
                ApplyScissor();
                return;
            case DrawKind.ClipPop:
                m_clips.Pop();
                ApplyScissor();
                return;
        }

        if (!(item.Color.a > 0f))
        {
            return;
        }

        switch (item.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(in item);
                break;
            case DrawKind.SlicedSprite:
                DrawSliced(in item);
                break;
            case DrawKind.Text:
                DrawText(in item);
                break;
        }
    }

    private void DrawSprite(in DrawItem item)
    {
        if (!Slot(item.SpriteId, out var slot))
        {
            return;
        }

        Quad(slot, item.Matrix, ItemQuad.Whole(item.LocalRect, item.FlipX, item.FlipY), Premultiplied(item.Color));
    }

    private void DrawSliced(in DrawItem item)
    {
        var sprite = Sprites.GetById(item.SpriteId);
        if (sprite == null || !m_sprites.TryGet(item.SpriteId, out var slot))
        {
            DrawSprite(in item);
            return;
        }

        var color = Premultiplied(item.Color);
        var count = NineSlice.Build(item.LocalRect, item.Border, sprite.width, sprite.height, sprite.border, item.FlipX, item.FlipY, m_slices);
        for (var i = 0; i < count; i++)
        {
            Quad(slot, item.Matrix, m_slices[i], color);
        }
    }

    // A sprite's place on its page; a plain rectangle (or a sprite never baked) takes the middle of the white sprite.
    private bool Slot(int spriteId, out AtlasSlot slot)
    {
        if (spriteId >= 0 && m_sprites.TryGet(spriteId, out slot))
        {
            return true;
        }

        if (m_sprites.White is { } white)
        {
            slot = white;
            return true;
        }

        slot = new AtlasSlot(Rlgl.GetTextureIdDefault(), 0f, 0f, 1f, 1f);
        return true;
    }

    private void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || !(item.FontSize > 0f))
        {
            return;
        }

        var shown = TextPlacement.ShownPixelSize(in item, m_box.Scale);
        var size = TextPlacement.RasterSize(shown);
        if (size <= 0f)
        {
            return;
        }

        var image = m_text.Render(item.Text, size, SKColors.White, item.Bold);
        var texture = m_textTextures.Get(image);
        var rect = TextPlacement.ImageRect(item.LocalRect, item.FontSize, size, image);
        var color = Premultiplied(item.Color);
        var m = item.Matrix;

        // Upright text lands on whole pixels at its own size, so it is drawn texel for pixel and stays sharp.
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 < 0f && MathF.Abs(shown - size) <= TextPlacement.SizeStep)
        {
            var topLeft = m_box.TargetToWindow(Vector2.Transform(new Vector2(rect.xMin, rect.yMax), m));
            var x = MathF.Round(topLeft.X);
            var y = MathF.Round(topLeft.Y);
            WindowQuad(texture.Id, new Vector2(x, y), new Vector2(x, y + image.PixelHeight), new Vector2(x + image.PixelWidth, y + image.PixelHeight), new Vector2(x + image.PixelWidth, y), 0f, 0f, 1f, 1f, color);
            return;
        }

        Quad(new AtlasSlot(texture.Id, 0f, 0f, 1f, 1f), m, new ItemQuad(rect, 0f, 0f, 1f, 1f), color);
    }

    private void Quad(in AtlasSlot slot, in Matrix3x2 matrix, in ItemQuad quad, Raylib_cs.Color color)
    {
        var r = quad.Rect;
        var tl = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMin, r.yMax), matrix));
        var bl = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMin, r.yMin), matrix));
        var br = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMax, r.yMin), matrix));
        var tr = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMax, r.yMax), matrix));
        WindowQuad(slot.Texture, tl, bl, br, tr, slot.U(quad.U0), slot.V(quad.V0), slot.U(quad.U1), slot.V(quad.V1), color);
    }

    // Quads in a row on one texture stay in one batch of the GL layer; only a change of texture starts another.
    private void WindowQuad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        if (texture != m_texture)
        {
            m_texture = texture;
            TextureChanges++;
        }

        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private void ApplyScissor()
    {
        EndScissor();
        if (!m_clips.HasClip)
        {
            return;
        }

        var (x, y, w, h) = ClipStack.ToScissor(m_clips.Current, m_box);
        Raylib.BeginScissorMode(x, y, w, h);
        m_scissor = true;
    }

    private void EndScissor()
    {
        if (m_scissor)
        {
            Raylib.EndScissorMode();
            m_scissor = false;
        }
    }

    /// <summary>The colour as premultiplied bytes, each channel clamped to 0 … 1 first.</summary>
    public static Raylib_cs.Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new Raylib_cs.Color(Byte(Math.Clamp(c.r, 0f, 1f) * a), Byte(Math.Clamp(c.g, 0f, 1f) * a), Byte(Math.Clamp(c.b, 0f, 1f) * a), Byte(a));
    }

    private static Raylib_cs.Color Opaque(EngineColor c) =>
        new(Byte(Math.Clamp(c.r, 0f, 1f)), Byte(Math.Clamp(c.g, 0f, 1f)), Byte(Math.Clamp(c.b, 0f, 1f)), (byte)255);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
