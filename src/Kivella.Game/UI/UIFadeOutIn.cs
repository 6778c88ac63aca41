using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>
/// The black cover of scene changes. It runs in unscaled time, so a slowed or paused game still fades at full speed.
/// The image also catches touches while shown, so nothing under it can be pressed mid-change.
/// </summary>
public sealed class UIFadeOutIn : Behaviour
{
    private static readonly Color s_transparent = new(0f, 0f, 0f, 0f);
    private static readonly Color s_opaque = new(0f, 0f, 0f, 1f);

    internal Image? m_imgFade;
    internal float m_fadeTime = 0.4f;

    private Coroutine? m_running;

    public float fadeTime => m_fadeTime;

    public Coroutine FadeOut(Action? onComplete) => FadeOut(m_fadeTime, onComplete);

    public Coroutine FadeIn(Action? onComplete) => FadeIn(m_fadeTime, onComplete);

    public Coroutine FadeOut(float fadeTime, Action? onComplete) => Run(ShowFadeOut(fadeTime, onComplete));

    public Coroutine FadeIn(float fadeTime, Action? onComplete) => Run(ShowFadeIn(fadeTime, onComplete));

    public Coroutine FadeOutIn(Action? onCompleteFadeOut, Action? onCompleteFadeIn) => Run(ShowFadeOutIn(onCompleteFadeOut, onCompleteFadeIn));

    public IEnumerator ShowFadeOut(float fadeTime, Action? onComplete)
    {
        SetShown(true);
        yield return Blend(s_transparent, s_opaque, fadeTime);
        onComplete?.Invoke();
    }

    public IEnumerator ShowFadeIn(float fadeTime, Action? onComplete)
    {
        SetShown(true);
        yield return Blend(s_opaque, s_transparent, fadeTime);
        onComplete?.Invoke();
        SetShown(false);
    }

    public IEnumerator ShowFadeOutIn(Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        yield return ShowFadeOut(m_fadeTime, onCompleteFadeOut);
        yield return ShowFadeIn(m_fadeTime, onCompleteFadeIn);
    }

    /// <summary>
    /// Colours by the progress each frame; on the first frame that starts at full progress the end colour is set, and
    /// the caller goes on one frame later, when the end colour has been drawn.
    /// </summary>
    private IEnumerator Blend(Color from, Color to, float fadeTime)
    {
        var progress = 0f;
        while (progress < 1f)
        {
            // A fade of no length (or a negative one) ends at once instead of never.
            progress += fadeTime > 0f ? Time.unscaledDeltaTime / fadeTime : 1f;
            SetColor(Color.Lerp(from, to, progress));
            yield return null;
        }

        SetColor(to);
        yield return null;
    }

    /// <summary>A new fade replaces the one running, so two fades never fight over the image.</summary>
    private Coroutine Run(IEnumerator routine)
    {
        if (m_running is { IsDone: false })
        {
            StopCoroutine(m_running);
        }

        m_running = StartCoroutine(routine);
        return m_running;
    }

    private void SetShown(bool isShown) => m_imgFade?.gameObject.SetActive(isShown);

    private void SetColor(Color color)
    {
        if (m_imgFade != null)
        {
            m_imgFade.color = color;
        }
    }
}
