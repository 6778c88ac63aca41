namespace Kivella.Desktop.Rendering;

/// <summary>A sprite's place on the GPU: the atlas page's texture and the sprite's own corners on it as texture coordinates.</summary>
internal readonly record struct AtlasSlot(uint Texture, float U0, float V0, float U1, float V1)
{
    /// <summary>Maps a texture coordinate of the sprite alone (0 … 1 across it) onto the page.</summary>
    public float U(float u) => U0 + ((U1 - U0) * u);

    public float V(float v) => V0 + ((V1 - V0) * v);
}
