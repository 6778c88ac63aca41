/*
 * Leads the player through the tutorial step stored in DataManager.data.tutorial, which is read
 * afresh each time and never copied into a field. OnEnable and the change event call
 * ChangeTutorial, which sets the words and schedules PlayTutorialAnimation. Update ends the
 * animation on a touch and starts it again after a quiet time. isPlay and m_notouchTime tie these
 * together: the quiet time grows only while nothing plays. The clips reach their objects by path,
 * so the names given in Build must match those in HandClip and CreateController.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The hand over the first tutorial boards: a second after each step begins it shows how to drag the piece onto the
/// marked cells, vanishes while the player touches, and comes back after three seconds without a touch. The step's
/// words stay above the board meanwhile; at the end a closing word is shown instead of the hand.
/// </summary>
internal sealed class UIPopupTutorial : PopupBase
{
    /// <summary>
    /// Used to build the text and again as the size handed to Fit for each step's words.
    /// </summary>
    private const int WORDS_FONT_SIZE = 32;

    /// <summary>The words lie over the board while the player makes the move they describe.</summary>
    public override bool letsBoardPlay => true;

    public const float firstDelay = 1f;
    public const float noTouchDelay = 3f;
    public const float handLength = 2.4f;
    public const float endLength = 1.6f;

    internal Animator? m_animTutorial;
    internal GameObject? m_objRoot;
    internal GameObject? m_objRootText;
    internal GameObject? m_objWords;
    internal Text? m_textWords;
    internal Text? m_textEnd;
    internal TutorialHand? m_hand;
    internal bool isPlay;
    /// <summary>
    /// Seconds without a touch, counted only while isPlay is false.
    /// </summary>
    internal float m_notouchTime;

    private static readonly ContextLocal<AnimatorController?> s_controller = new();
    private readonly Action m_changeTutorial;

    public UIPopupTutorial() => m_changeTutorial = ChangeTutorial;

    public bool isHandShown => m_objRoot?.activeSelf ?? false;

    public bool isEndTextShown => m_objRootText?.activeSelf ?? false;

    public string words => m_textWords?.text ?? string.Empty;

    public TutorialHand? hand => m_hand;

    /// <summary>The clips named after the steps; the hand's are the same drag, aimed per step.</summary>
    public static AnimatorController controller => s_controller.Value ??= CreateController();

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIPopupTutorial));
        var rt = obj.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var popup = obj.AddComponent<UIPopupTutorial>();

        var wordsPill = PopupKit.Sliced(obj.transform, "Words", SpriteNames.HUD_PILL, new Vector2(0f, 470f), new Vector2(640f, 86f));
        popup.m_objWords = wordsPill.gameObject;
        popup.m_textWords = PopupKit.ShadowedWords(wordsPill.transform, "Text", new Vector2(0f, 2f), new Vector2(600f, 70f), WORDS_FONT_SIZE, Color.white, true);

        var root = PopupKit.Stretch(obj.transform, "Root");
        popup.m_objRoot = root.gameObject;
        var handHolder = PopupKit.Element(root, "Hand", Vector2.Zero, new Vector2(10f, 10f));
        popup.m_hand = handHolder.gameObject.AddComponent<TutorialHand>();

        // The picture's fingertip is at the holder's point.
        var hand = PopupKit.Picture(handHolder, "Picture", SpriteNames.HUD_HAND, Vector2.Zero, new Vector2(150f, 170f)).rectTransform!;
        // The fingertip lies 36% from the left and 93% from the bottom of the picture: 54 and
        // about 158 units in a 150 by 170 one. As the pivot it also stays in place when the press
        // scales the hand.
        hand.pivot = new Vector2(0.36f, 0.93f);
        hand.anchoredPosition = Vector2.Zero;

        var endText = PopupKit.Sliced(obj.transform, "RootText", SpriteNames.POPUP_CARD, new Vector2(0f, 110f), new Vector2(560f, 220f));
        popup.m_objRootText = endText.gameObject;
        PopupKit.Picture(endText.transform, "Butterfly", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, 52f), new Vector2(72f, 72f), Palette.pink);
        popup.m_textEnd = PopupKit.Words(endText.transform, "Text", new Vector2(0f, -30f), new Vector2(500f, 100f), 32, Palette.ink, true, isWrap: true);

        var anim = obj.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        // Kept off until PlayTutorialAnimation, so that no clip moves the parts while nothing is
        // to be shown.
        anim.enabled = false;
        popup.m_animTutorial = anim;
        root.gameObject.SetActive(false);
        endText.gameObject.SetActive(false);
        wordsPill.gameObject.SetActive(false);
        return obj;
    }

    public void ChangeTutorial()
    {
        var step = DataManager.data.tutorial;
        switch (step)
        {
            case TUTORIAL_TYPE.NONE:
                m_objRoot?.SetActive(false);
                m_objRootText?.SetActive(false);
                m_objWords?.SetActive(false);
                break;
            case TUTORIAL_TYPE.TUTORIAL_01:
            case TUTORIAL_TYPE.TUTORIAL_02:
            case TUTORIAL_TYPE.TUTORIAL_03:
            case TUTORIAL_TYPE.TUTORIAL_END:
                SetWords(step);
                // The step is not passed along; the delayed call reads it again when it runs.
                Invoke(nameof(PlayTutorialAnimation), firstDelay);
                break;
        }
    }

    public void PlayTutorialAnimation()
    {
        var step = DataManager.data.tutorial;
        // The step may have moved on to NONE during the delay, and Update also calls this on quiet
        // time alone, so it is checked here.
        if (!IsHandStep(step) || m_animTutorial == null)
        {
            return;
        }

        isPlay = true;
        m_animTutorial.enabled = true;
        var isEnd = step == TUTORIAL_TYPE.TUTORIAL_END;
        // Aimed at every start, as one and the same clip shape has to serve a different drag in
        // each step.
        m_hand?.Aim();
        m_objRoot?.SetActive(!isEnd);
        m_objRootText?.SetActive(isEnd);
        // The time 0 starts the clip from its beginning, even when the same state was playing
        // before the touch.
        m_animTutorial.Play(StateName(step), -1, 0f);
    }

    public void EndTutorialAnimation()
    {
        if (isPlay)
        {
            isPlay = false;
            m_objRoot?.SetActive(false);
            m_objRootText?.SetActive(false);
            if (m_animTutorial != null)
            {
                m_animTutorial.enabled = false;
            }
        }

        // Reset even when nothing was playing, so a held touch keeps the count at zero and the
        // delay runs from its release.
        m_notouchTime = 0f;
    }

    /// <summary>The board beneath stays playable: the panel behind lets every touch through.</summary>
    public override void OnFocus()
    {
        UIManager.instance.SetBackTransparent(0f);
        UIManager.instance.SetBackRaycastTarget(false);
    }

    protected override void OnEnable()
    {
        Controller.Tutorial.eventChangeTutorial += m_changeTutorial;
        isPlay = false;
        m_notouchTime = 0f;
        // Called directly because a step that changed while the popup was disabled raised no event
        // here.
        ChangeTutorial();
    }

    protected override void OnDisable()
    {
        Controller.Tutorial.eventChangeTutorial -= m_changeTutorial;
        // Drops a start still waiting for firstDelay, which would otherwise fire on a disabled
        // popup.
        CancelInvoke();
    }

    protected override void Update()
    {
        var step = DataManager.data.tutorial;
        // The closing step is left out, so a touch does not take its words away.
        if ((Input.GetPointer() || Input.anyKey) && step != TUTORIAL_TYPE.TUTORIAL_END)
        {
            EndTutorialAnimation();
            return;
        }

        if (isPlay)
        {
            return;
        }

        m_notouchTime += Time.deltaTime;
        if (m_notouchTime > noTouchDelay)
        {
            // Reset before the call, so if the step has nothing to play, the next try comes a full
            // delay later and not on the next frame.
            m_notouchTime = 0f;
            PlayTutorialAnimation();
        }
    }

    /// <summary>
    /// The closing step counts as well: it has a clip, though its card is shown in place of the
    /// hand.
    /// </summary>
    private static bool IsHandStep(TUTORIAL_TYPE step) =>
        step is TUTORIAL_TYPE.TUTORIAL_01 or TUTORIAL_TYPE.TUTORIAL_02 or TUTORIAL_TYPE.TUTORIAL_03 or TUTORIAL_TYPE.TUTORIAL_END;

    /// <summary>
    /// The last arm takes any other value, so callers pass only steps that IsHandStep accepts.
    /// </summary>
    private static string StateName(TUTORIAL_TYPE step) => step switch
    {
        TUTORIAL_TYPE.TUTORIAL_01 => "TUTORIAL_01",
        TUTORIAL_TYPE.TUTORIAL_02 => "TUTORIAL_02",
        TUTORIAL_TYPE.TUTORIAL_03 => "TUTORIAL_03",
        _ => "TUTORIAL_END",
    };

    private void SetWords(TUTORIAL_TYPE step)
    {
        var isEnd = step == TUTORIAL_TYPE.TUTORIAL_END;
        m_objWords?.SetActive(!isEnd);
        // The last arm covers the third step and also the closing one, where the pill is hidden
        // and its words go unseen.
        UIText.Set(m_textWords, step switch
        {
            TUTORIAL_TYPE.TUTORIAL_01 => "Tutorial05",
            TUTORIAL_TYPE.TUTORIAL_02 => "Tutorial06",
            _ => "Tutorial07",
        });

        // A long translation (Russian, German) is set smaller rather than spilling out of its pill.
        UIText.Fit(m_textWords, WORDS_FONT_SIZE);
        // Set at every step, so the closing card has its words before it is first shown.
        UIText.Set(m_textEnd, "Tutorial08");
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController();
        foreach (var step in (ReadOnlySpan<TUTORIAL_TYPE>)[TUTORIAL_TYPE.TUTORIAL_01, TUTORIAL_TYPE.TUTORIAL_02, TUTORIAL_TYPE.TUTORIAL_03])
        {
            controller.AddState(StateName(step), HandClip(StateName(step)));
        }

        var end = new AnimationClip("TUTORIAL_END", endLength, loop: true);
        // Swells from 1 to 1.05 at 0.8 s and back to 1 at 1.6 s; equal ends let the loop repeat
        // without a jump.
        var breathe = AnimationCurve.Polyline((0f, 1f), (endLength * 0.5f, 1.05f), (endLength, 1f));
        end.Add("RootText", AnimatedProperty.LocalScaleX, breathe).Add("RootText", AnimatedProperty.LocalScaleY, breathe);
        controller.AddState("TUTORIAL_END", end);
        controller.defaultState = "TUTORIAL_01";
        return controller;
    }

    /// <summary>Fade in over the piece, press, carry it to the marked cells, let go and fade; then again.</summary>
    private static AnimationClip HandClip(string name)
    {
        const string hand = "Root/Hand";
        const string picture = "Root/Hand/Picture";
        var clip = new AnimationClip(name, handLength, loop: true);
        // The drag rests at 0 until 0.55 s and reaches 1 at 1.55 s, so at 1.05 s the hand is
        // halfway.
        clip.Add(hand, (t, v) => t.gameObject.GetComponent<TutorialHand>()?.SetProgress(v), AnimationCurve.Polyline((0f, 0f), (0.55f, 0f), (1.55f, 1f), (handLength, 1f)));
        // The press is complete at 0.5 s, before the drag starts, and is released only from 1.6 s,
        // after it has arrived.
        var press = AnimationCurve.Polyline((0f, 1.1f), (0.3f, 1f), (0.5f, 0.86f), (1.6f, 0.86f), (1.8f, 1f), (handLength, 1f));
        clip.Add(picture, AnimatedProperty.LocalScaleX, press).Add(picture, AnimatedProperty.LocalScaleY, press);
        // The hand is invisible from 2.1 s to the end and at the start, which hides the jump of
        // place and scale when the clip loops.
        clip.Add(picture, AnimatedProperty.ColorA, AnimationCurve.Polyline((0f, 0f), (0.25f, 1f), (1.75f, 1f), (2.1f, 0f), (handLength, 0f)));
        return clip;
    }
}
