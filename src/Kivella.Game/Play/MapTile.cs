/*
 * Draws a tile sprite and remembers its own type, so that a preview set by SetForceTile can be
 * undone by the parameterless SetTile. Colour fades run as one coroutine at a time, held in
 * m_fade; a new fade, either SetTile or disabling the tile stops the one before.
 */
using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>One tile (or tile shadow) drawn on the board.</summary>
public sealed class MapTile : Behaviour
{
    private SpriteRenderer m_spriteTile = null!;
    private TILE_TYPE m_tileType;
    private Coroutine? m_fade;

    public TILE_TYPE GetTileType => m_tileType;

    public SpriteRenderer spriteRenderer => m_spriteTile;

    protected override void Awake()
    {
        m_spriteTile = gameObject.AddComponent<SpriteRenderer>();
    }

    protected override void OnDisable() => StopFade();

    public void SetTile(TILE_TYPE tileType)
    {
        StopFade();
        m_tileType = tileType;
        SetTile();
    }

    public void SetTile()
    {
        StopFade();
        m_spriteTile.spriteName = PlaySprites.Tile(m_tileType);
        m_spriteTile.color = Color.white;
    }

    /// <summary>Shows another type's sprite without forgetting its own (the preview of a line about to clear).</summary>
    public void SetForceTile(TILE_TYPE tileType)
    {
        m_spriteTile.spriteName = PlaySprites.Tile(tileType);
        m_spriteTile.color = Color.white;
    }

    public void FadeColor(Color color, float time, float delay)
    {
        StopFade();
        // The starting colour is read now, before any delay, so a colour change during the delay
        // is overwritten when the fade begins.
        m_fade = StartCoroutine(FadeTileColor(m_spriteTile.color, color, time, delay));
    }

    public void FadeColor(Color from, Color to, float time)
    {
        StopFade();
        m_fade = StartCoroutine(FadeTileColor(from, to, time, 0f));
    }

    public void SetColor(Color color) => m_spriteTile.color = color;

    public void SetOrderInLayer(int order) => m_spriteTile.sortingOrder = order;

    private void StopFade()
    {
        if (m_fade == null)
        {
            return;
        }

        StopCoroutine(m_fade);
        m_fade = null;
    }

    private IEnumerator FadeTileColor(Color from, Color to, float fadeTime, float delayTime)
    {
        if (delayTime > 0f)
        {
            yield return Wait.Seconds(delayTime);
        }

        m_spriteTile.color = from;
        var t = 0f;
        while (t < 1f)
        {
            yield return null;
            // A fade time of zero or less adds a full 1, finishing after one frame without
            // dividing by zero.
            t += fadeTime > 0f ? Time.deltaTime / fadeTime : 1f;
            m_spriteTile.color = Color.Lerp(from, to, t);
        }

        // The last t may overshoot 1, so the exact end colour is set here; clearing m_fade then
        // keeps StopFade from stopping a finished routine.
        m_spriteTile.color = to;
        m_fade = null;
    }
}
