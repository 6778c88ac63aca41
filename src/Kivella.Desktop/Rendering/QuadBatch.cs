using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// A frame's quads in one interleaved vertex array of our own (window position, texture coordinate, premultiplied
/// colour bytes), sent to the GL as a few small uploads and then one draw per run of quads that share a texture and a
/// scissor box. A quad costs four stores into managed memory instead of a dozen native calls into the GL layer's
/// immediate mode, and the frame goes up as one stream instead of three. Two vertex buffers take turns, so an upload
/// never writes into the buffer that the draw before it reads.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads a buffer holds; a draw's indices are 16-bit, so no draw may reach past vertex 65,535.</summary>
    public const int CAPACITY = 4096;

    // Mesa's GL thread copies an upload into its queue only while it fits one of its 8 KB command batches; a larger
    // one makes the game's thread wait until the GL thread has caught up with everything queued before it.
    private const int UPLOAD_BYTES = 4096;

    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int ATTRIBUTE_POSITION = 0;
    private const int ATTRIBUTE_TEXCOORD = 1;
    private const int ATTRIBUTE_COLOR = 3;

    private readonly Vertex[] m_vertices = new Vertex[CAPACITY * 4];
    private readonly uint[] m_arrays = new uint[2];
    private readonly uint[] m_buffers = new uint[2];
    private readonly uint m_indices;
    private Segment[] m_segments = new Segment[64];
    private uint[] m_unitSets = new uint[PageShader.EXTRA_UNITS * 8];
    private int m_unitSetCount;
    private int m_appliedUnits;
    private int m_segmentCount;
    private int m_quads;
    private int m_turn;
    private State m_state;
    private State m_applied;
    private uint m_program;
    private int m_mvp;
    private int m_diffuse;
    private PageShader? m_pages;

    public QuadBatch()
    {
        var indices = new ushort[CAPACITY * 6];
        for (var q = 0; q < CAPACITY; q++)
        {
            // Two triangles a quad, split along the same diagonal as the GL layer's own quads, so edges rasterise alike.
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        var stride = sizeof(Vertex);
        for (var i = 0; i < m_arrays.Length; i++)
        {
            m_arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(m_arrays[i]);
            m_buffers[i] = Rlgl.LoadVertexBuffer(null, m_vertices.Length * stride, true);
            Rlgl.SetVertexAttribute(ATTRIBUTE_POSITION, 2, GL_FLOAT, false, stride, 0);
            Rlgl.EnableVertexAttribute(ATTRIBUTE_POSITION);
            Rlgl.SetVertexAttribute(ATTRIBUTE_TEXCOORD, 2, GL_FLOAT, false, stride, 8);
            Rlgl.EnableVertexAttribute(ATTRIBUTE_TEXCOORD);
            Rlgl.SetVertexAttribute(ATTRIBUTE_COLOR, 4, GL_UNSIGNED_BYTE, true, stride, 16);
            Rlgl.EnableVertexAttribute(ATTRIBUTE_COLOR);
            if (i == 0)
            {
                fixed (ushort* p = indices)
                {
                    m_indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
                }
            }
            else
            {
                Rlgl.EnableVertexBufferElement(m_indices);
            }
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts a frame drawn with the page shader, or with the GL layer's own shader when it is null.</summary>
    public void Begin(PageShader? pages)
    {
        m_program = pages?.Program ?? Rlgl.GetShaderIdDefault();
        m_mvp = pages?.MvpLocation ?? Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MatrixMvp];

        // The GL layer's shader multiplies by a colour that only its own batches set.
        m_diffuse = pages == null ? Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.ColorDiffuse] : -1;
        m_pages = pages;
        m_quads = 0;
        m_segmentCount = 0;
        m_unitSetCount = 0;
        m_state = default;
        m_applied = default;
        if (pages != null)
        {
            pages.Units.CopyTo(NewUnitSet());
        }
    }

    /// <summary>
    /// Takes the page shader's units as they are now for the quads that follow. True when that needs a draw of its
    /// own: a texture left its unit for another; a texture on a unit no quad sampled yet joins the draw under way.
    /// </summary>
    public bool UnitsChanged()
    {
        if (m_pages == null)
        {
            return false;
        }

        var current = m_unitSets.AsSpan(m_state.Units * PageShader.EXTRA_UNITS, PageShader.EXTRA_UNITS);
        Span<uint> now = stackalloc uint[PageShader.EXTRA_UNITS];
        m_pages.Units.CopyTo(now);
        for (var i = 0; i < now.Length; i++)
        {
            if (current[i] != 0 && current[i] != now[i])
            {
                now.CopyTo(NewUnitSet());
                return true;
            }
        }

        now.CopyTo(current);
        return false;
    }

    private Span<uint> NewUnitSet()
    {
        var units = PageShader.EXTRA_UNITS;
        if ((m_unitSetCount + 1) * units > m_unitSets.Length)
        {
            Array.Resize(ref m_unitSets, m_unitSets.Length * 2);
        }

        m_state.Units = m_unitSetCount++;
        return m_unitSets.AsSpan(m_state.Units * units, units);
    }

    /// <summary>The texture on unit 0 for the quads that follow.</summary>
    public void SetTexture(uint texture) => m_state.Texture = texture;

    /// <summary>Clips the quads that follow to a box of window pixels (origin top-left).</summary>
    public void SetScissor(int x, int y, int width, int height) =>
        m_state = m_state with { Clipped = true, X = x, Y = y, Width = width, Height = height };

    /// <summary>Lets the quads that follow draw anywhere in the window.</summary>
    public void ClearScissor() => m_state = m_state with { Clipped = false, X = 0, Y = 0, Width = 0, Height = 0 };

    /// <summary>Queues a quad by its corners in window pixels, going round from the top left.</summary>
    public void Add(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, Color color)
    {
        if (m_quads == CAPACITY)
        {
            Flush();
        }

        if (m_segmentCount == 0 || m_segments[m_segmentCount - 1].State != m_state)
        {
            if (m_segmentCount == m_segments.Length)
            {
                Array.Resize(ref m_segments, m_segments.Length * 2);
            }

            m_segments[m_segmentCount++] = new Segment(m_quads, m_state);
        }

        var v = m_quads * 4;
        m_vertices[v] = new Vertex(tl.X, tl.Y, u0, v0, color);
        m_vertices[v + 1] = new Vertex(bl.X, bl.Y, u0, v1, color);
        m_vertices[v + 2] = new Vertex(br.X, br.Y, u1, v1, color);
        m_vertices[v + 3] = new Vertex(tr.X, tr.Y, u1, v0, color);
        m_quads++;
    }

    /// <summary>Uploads and draws every queued quad; the texture and scissor box stay in force for the quads after.</summary>
    public void Flush()
    {
        if (m_quads == 0)
        {
            return;
        }

        var buffer = m_buffers[m_turn];
        var bytes = m_quads * 4 * sizeof(Vertex);
        fixed (Vertex* data = m_vertices)
        {
            for (var offset = 0; offset < bytes; offset += UPLOAD_BYTES)
            {
                Rlgl.UpdateVertexBuffer(buffer, (byte*)data + offset, Math.Min(UPLOAD_BYTES, bytes - offset), offset);
            }
        }

        Rlgl.EnableShader(m_program);
        Rlgl.SetUniformMatrix(m_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        if (m_diffuse >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(m_diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }

        Rlgl.EnableVertexArray(m_arrays[m_turn]);
        m_appliedUnits = -1;
        for (var i = 0; i < m_segmentCount; i++)
        {
            var segment = m_segments[i];
            var end = i + 1 < m_segmentCount ? m_segments[i + 1].First : m_quads;
            ApplyScissor(segment.State);
            if (m_pages != null && segment.State.Units != m_appliedUnits)
            {
                m_appliedUnits = segment.State.Units;
                PageShader.Bind(m_unitSets.AsSpan(m_appliedUnits * PageShader.EXTRA_UNITS, PageShader.EXTRA_UNITS));
            }

            Rlgl.EnableTexture(segment.State.Texture);
            Rlgl.DrawVertexArrayElements(segment.First * 6, (end - segment.First) * 6, null);
        }

        Rlgl.DisableVertexArray();
        m_quads = 0;
        m_segmentCount = 0;
        m_turn = 1 - m_turn;
    }

    /// <summary>Draws what is queued and lets the window draw unclipped again.</summary>
    public void End()
    {
        Flush();
        if (m_applied.Clipped)
        {
            Rlgl.DisableScissorTest();
        }

        m_applied = default;
        m_state = default;
    }

    public void Dispose()
    {
        for (var i = 0; i < m_arrays.Length; i++)
        {
            Rlgl.UnloadVertexArray(m_arrays[i]);
            Rlgl.UnloadVertexBuffer(m_buffers[i]);
        }

        Rlgl.UnloadVertexBuffer(m_indices);
    }

    private void ApplyScissor(in State state)
    {
        var box = state with { Texture = 0, Units = 0 };
        if (box == m_applied)
        {
            return;
        }

        if (!box.Clipped)
        {
            Rlgl.DisableScissorTest();
        }
        else
        {
            if (!m_applied.Clipped)
            {
                Rlgl.EnableScissorTest();
            }

            // The GL counts scissor rows from the bottom of the framebuffer.
            Rlgl.Scissor(box.X, Raylib.GetRenderHeight() - (box.Y + box.Height), box.Width, box.Height);
        }

        m_applied = box;
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct Vertex(float X, float Y, float U, float V, Color Color);

    private record struct State(uint Texture, int Units, bool Clipped, int X, int Y, int Width, int Height);

    private readonly record struct Segment(int First, State State);
}
