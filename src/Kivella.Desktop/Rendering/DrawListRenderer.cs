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
internal sealed class DrawListRenderer : IDisposable
{
    private readonly SpriteTextures m_sprites;
    private readonly TextService m_text;
    private readonly GlyphTextures m_glyphTextures;
    private readonly ShapedGlyphs m_shaped = new();
    private GlyphSlot[] m_glyphSlots = new GlyphSlot[64];
    private Vector2[] m_glyphPens = new Vector2[64];
    private readonly ClipStack m_clips = new();
    private readonly ItemQuad[] m_slices = new ItemQuad[NineSlice.MaxQuads];
    private Letterbox m_box;
    private uint m_texture;
    private readonly PageShader m_pageShader;
    private readonly QuadBatch m_batch = new();
    private bool m_shaded;
    private uint m_unit0;

    public DrawListRenderer(SpriteTextures sprites, TextService text)
    {
        m_sprites = sprites;
        m_text = text;
        m_glyphTextures = new GlyphTextures(text.Glyphs);

        // Quads queued from the old pages go out before the atlas starts its pages over.
        text.Glyphs.eventBeforeWipe += FlushBatch;
        m_pageShader = new PageShader();
    }

    /// <summary>The colour of the bars beside or above the letterboxed screen.</summary>
    public static readonly Raylib_cs.Color BarColor = new(6, 10, 14, 255);

    /// <summary>How many glyph pages are on the GPU.</summary>
    public int GlyphPageCount => m_glyphTextures.Count;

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
        BeginPages();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            DrawItem(in items[i]);
        }

        m_batch.End();
        Raylib.EndBlendMode();
    }

    // The atlas pages after the first and the glyph pages go on the shader's extra units, the first page is the draws' own.
    // Without the page shader the GL layer's own shader draws each texture on its own.
    private void BeginPages()
    {
        m_shaded = m_pageShader.IsReady && m_sprites.PageCount > 0;
        if (!m_shaded)
        {
            m_batch.Begin(null);
            return;
        }

        m_pageShader.Units.Clear();
        m_unit0 = m_sprites.PageTexture(0);
        for (var p = 1; p < m_sprites.PageCount; p++)
        {
            m_pageShader.Units.Add(m_sprites.PageTexture(p));
        }

        for (var g = 0; g < m_glyphTextures.Count; g++)
        {
            m_pageShader.Units.Add(m_glyphTextures.Texture(g));
        }

        m_batch.Begin(m_pageShader);
    }

    private void FlushBatch() => m_batch.Flush();

    public void Dispose()
    {
        m_text.Glyphs.eventBeforeWipe -= FlushBatch;
        m_glyphTextures.Dispose();
        m_pageShader.Dispose();
        m_batch.Dispose();
    }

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
        var size = TextPlacement.RasterSize(shown, TextPlacement.ScreenSize(in item));
        if (size <= 0f)
        {
            return;
        }

        m_text.Shape(item.Text, size, item.Bold, m_shaped);
        var m = item.Matrix;
        var upright = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 < 0f && MathF.Abs(shown - size) <= TextPlacement.SizeStep;

        // The layout box fills the line box from its left edge, centred across the line's height.
        var k = item.FontSize / size;
        var left = item.LocalRect.xMin;
        var top = item.LocalRect.center.Y + (m_shaped.Height * k * 0.5f);
        var origin = m_box.TargetToWindow(Vector2.Transform(new Vector2(left, top), m));
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));

        PlaceGlyphs(size, upright, origin);
        var color = Premultiplied(item.Color);
        for (var i = 0; i < m_shaped.Count; i++)
        {
            var slot = m_glyphSlots[i];
            if (slot.Width == 0)
            {
                continue;
            }

            var tint = m_shaped.IsTagged(i) ? Tinted(item.Color, m_shaped.TagColor(i)) : color;
            var page = m_glyphTextures.Texture(slot.Page);
            var pageSize = GlyphPageSize(slot.Page);
            var u0 = slot.X / pageSize;
            var v0 = slot.Y / pageSize;
            var u1 = (slot.X + slot.Width) / pageSize;
            var v1 = (slot.Y + slot.Height) / pageSize;
            if (upright)
            {
                // Upright text lands on whole pixels at its own size, so each glyph is drawn texel for pixel and stays sharp.
                var x = m_glyphPens[i].X + slot.OffsetX;
                var y = m_glyphPens[i].Y + slot.OffsetY;
                WindowQuad(page, new Vector2(x, y), new Vector2(x, y + slot.Height), new Vector2(x + slot.Width, y + slot.Height), new Vector2(x + slot.Width, y), u0, v0, u1, v1, tint);
                continue;
            }

            var penX = left + (m_shaped.X(i) * k);
            var penY = top - (m_shaped.Y(i) * k);
            var rect = EngineRect.MinMaxRect(penX + (slot.OffsetX * k), penY - ((slot.OffsetY + slot.Height) * k), penX + ((slot.OffsetX + slot.Width) * k), penY - (slot.OffsetY * k));
            Quad(new AtlasSlot(page, u0, v0, u1, v1), m, new ItemQuad(rect, 0f, 0f, 1f, 1f), tint);
        }
    }

    // Every glyph's place on the pages first, then the pages copied up once, so no quad is queued before its glyph is on the GPU.
    private void PlaceGlyphs(float size, bool upright, Vector2 origin)
    {
        if (m_glyphSlots.Length < m_shaped.Count)
        {
            m_glyphSlots = new GlyphSlot[Math.Max(m_shaped.Count, m_glyphSlots.Length * 2)];
            m_glyphPens = new Vector2[m_glyphSlots.Length];
        }

        var atlas = m_text.Glyphs;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var wipes = atlas.Wipes;
            var rasterised = atlas.Rasterised;
            for (var i = 0; i < m_shaped.Count; i++)
            {
                var subpixel = 0;
                if (upright)
                {
                    // The pen's fraction across is kept to a quarter pixel, as the rasteriser rounds it; down, the baseline is whole.
                    var x = origin.X + m_shaped.X(i);
                    var whole = MathF.Floor(x);
                    subpixel = (int)MathF.Floor(((x - whole) * GlyphAtlas.SubpixelSteps) + 0.5f);
                    if (subpixel == GlyphAtlas.SubpixelSteps)
                    {
                        whole++;
                        subpixel = 0;
                    }

                    m_glyphPens[i] = new Vector2(whole, MathF.Floor(origin.Y + m_shaped.Y(i) + 0.5f));
                }

                m_glyphSlots[i] = atlas.Get(m_shaped.Face(i), m_shaped.Glyph(i), size, subpixel);
            }

            if (atlas.Wipes == wipes)
            {
                if (atlas.Rasterised != rasterised)
                {
                    m_glyphTextures.SyncAll();
                }

                return;
            }
        }
    }

    private float GlyphPageSize(int page) => m_text.Glyphs.Pages[page].Size;

    // A colour tag's colour under the item's own tint (its fade included), premultiplied.
    private static Raylib_cs.Color Tinted(EngineColor item, SKColor tag) =>
        Premultiplied(new EngineColor(item.r * tag.Red / 255f, item.g * tag.Green / 255f, item.b * tag.Blue / 255f, item.a * tag.Alpha / 255f));

    private void Quad(in AtlasSlot slot, in Matrix3x2 matrix, in ItemQuad quad, Raylib_cs.Color color)
    {
        var r = quad.Rect;
        var tl = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMin, r.yMax), matrix));
        var bl = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMin, r.yMin), matrix));
        var br = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMax, r.yMin), matrix));
        var tr = m_box.TargetToWindow(Vector2.Transform(new Vector2(r.xMax, r.yMax), matrix));
        WindowQuad(slot.Texture, tl, bl, br, tr, slot.U(quad.U0), slot.V(quad.V0), slot.U(quad.U1), slot.V(quad.V1), color);
    }

    // Quads in a row on one texture stay in one draw; only a change of texture or of the clip starts another.
    private void WindowQuad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        if (m_shaded && texture != m_unit0)
        {
            var unit = m_pageShader.Units.Place(texture, out var moved);
            if (moved && m_batch.UnitsChanged())
            {
                TextureChanges++;
            }

            u0 += 2f * unit;
            u1 += 2f * unit;
            texture = m_unit0;
        }

        if (texture != m_texture)
        {
            m_texture = texture;
            TextureChanges++;
        }

        m_batch.SetTexture(texture);
        m_batch.Add(tl, bl, br, tr, u0, v0, u1, v1, color);
    }

    private void ApplyScissor()
    {
        if (!m_clips.HasClip)
        {
            m_batch.ClearScissor();
            return;
        }

        var (x, y, w, h) = ClipStack.ToScissor(m_clips.Current, m_box);
        m_batch.SetScissor(x, y, w, h);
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
