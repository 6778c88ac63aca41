/*
 * Plays a short celebration that runs on timers alone, with no button to press. OnEnable hides the
 * stars, plays the sound and starts the closing countdown; the end of the opening animation starts
 * the bursts through ShowParticle. Update turns the rays, sets off the stars and calls Close when
 * the countdown ends. The result popup is then opened from OnCompleteCloseAniamtion.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The celebration of a best score: a trophy in turning rays and bursts of stars, closing by itself after 1.8 s and
/// handing over to the result popup. The back key does nothing here.
/// </summary>
internal sealed class UIPopupNewRecord : PopupBaseAnimation
{
    /// <summary>
    /// Seconds counted from OnEnable, so the opening animation uses up part of them. The six bursts
    /// need about 1 s after it, and a longer opening or more bursts would call for a longer time
    /// here.
    /// </summary>
    public const float showTime = 1.8f;
    public const float particleInterval = 0.2f;
    public const float raysSpeed = 40f;

    internal Text? m_textTitle;
    internal GameObject[] m_arrayParticle = [];
    internal Transform? m_transRays;

    /// <summary>
    /// Seconds left before closing; negative means the countdown is off.
    /// </summary>
    private float m_closeIn = -1f;
    /// <summary>
    /// Index of the next burst to show: -1 before the opening ends, and the array's length when all
    /// have been shown.
    /// </summary>
    private int m_particleShown = -1;
    private float m_particleWait;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupNewRecord>(out var popup, out var root);
        popup.m_transRays = PopupKit.Picture(root, "Rays", SpriteNames.HUD_RAYS, new Vector2(0f, 90f), new Vector2(720f, 720f), new Color(1f, 0.93f, 0.6f, 0.85f)).transform;
        PopupKit.Picture(root, "Trophy", SpriteNames.HUD_TROPHY, new Vector2(0f, 110f), new Vector2(300f, 300f));
        var ribbon = PopupKit.Sliced(root, "Ribbon", SpriteNames.RIBBON, new Vector2(0f, -110f), new Vector2(560f, 130f));
        popup.m_textTitle = PopupKit.ShadowedWords(ribbon.transform, "Title", new Vector2(0f, 8f), new Vector2(380f, 90f), 52, Color.white, true);

        (Vector2 Position, float Size)[] bursts =
        [
            (new(-200f, 250f), 90f), (new(210f, 230f), 110f), (new(-240f, 20f), 80f), (new(250f, 0f), 95f),
            (new(-120f, 330f), 70f), (new(130f, 340f), 76f),
        ];
        popup.m_arrayParticle = new GameObject[bursts.Length];
        for (var i = 0; i < bursts.Length; i++)
        {
            var (position, size) = bursts[i];
            // Even indices are gold and odd ones pink, so the colours alternate in firing order.
            var star = PopupKit.Picture(root, "Particle" + (i + 1), SpriteNames.PARTICLE_STAR, position, new Vector2(size, size), i % 2 == 0 ? Palette.gold : Palette.pink);
            var burst = star.gameObject.AddComponent<Ingame.HudBurst>();
            burst.m_image = star;
            burst.m_fromScale = 0.3f;
            burst.m_toScale = 1.3f;
            popup.m_arrayParticle[i] = star.gameObject;
        }

        return obj;
    }

    public void SetTranslate() => UIText.Set(m_textTitle, "normal_27");

    /// <summary>The bursts go off one after another, 0.2 s apart, in their order.</summary>
    public void ShowParticle()
    {
        m_particleShown = 0;
        // No wait for the first burst, so it goes off in the next Update that runs.
        m_particleWait = 0f;
    }

    public override void OnCompleteOpenAniamtion()
    {
        base.OnCompleteOpenAniamtion();
        ShowParticle();
    }

    public override void OnCompleteCloseAniamtion()
    {
        PlaySceneServices.OpenPopup<UIPopupResult>(new PopupRequest(0.6f, true));
        base.OnCompleteCloseAniamtion();
    }

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        UIServices.PlaySound(SoundManager.SFX_TYPE.NEW_RECORD);
        foreach (var particle in m_arrayParticle)
        {
            // Hidden first so that switching each one on later is a real change from inactive to
            // active, on repeated showings too.
            particle.SetActive(false);
        }

        m_particleShown = -1;
        m_closeIn = showTime;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Stops the countdown if the popup is disabled before it has run out.
        m_closeIn = -1f;
        base.OnDisable();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (m_transRays != null)
        {
            var e = m_transRays.localEulerAngles;
            // At 40 degrees a second a full turn takes 9 s; the remainder keeps the angle below
            // 360 however long it turns.
            m_transRays.localEulerAngles = new Vector3(0f, 0f, (e.Z + (dt * raysSpeed)) % 360f);
        }

        if (m_particleShown >= 0 && m_particleShown < m_arrayParticle.Length)
        {
            m_particleWait -= dt;
            if (m_particleWait <= 0f)
            {
                m_arrayParticle[m_particleShown++].SetActive(true);
                // Added and not assigned, so lateness is not lost: if the wait ended at -0.01, the
                // next one is 0.19 and the rhythm holds. At most one burst goes off per frame.
                m_particleWait += particleInterval;
            }
        }

        if (m_closeIn >= 0f)
        {
            m_closeIn -= dt;
            if (m_closeIn <= 0f)
            {
                // Cleared before Close, so later frames of the closing animation do not call it
                // again.
                m_closeIn = -1f;
                Close();
            }
        }
    }
}
