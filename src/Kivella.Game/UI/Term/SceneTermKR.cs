using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Routines;
using Kivella.Engine.UI;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.UI.Term;

/// <summary>
/// The Korean terms: the personal-information text and the terms of use, each with its check box. Ticking both
/// closes the scene half a second later; until then it stays, whatever else the player does.
/// </summary>
[SceneName(GameScenes.SCENE_TERM_KR)]
internal sealed class SceneTermKR : SceneBase
{
    public const string PERSONAL_ASSET = "Table/personal";
    public const string TERM_ASSET = "Table/term";
    public const float textWidth = 600f;
    public const float leaveDelay = 0.5f;

    internal Text m_textPersonal = null!;
    internal Text m_textUsed = null!;
    internal RectTransform m_rectPersonal = null!;
    internal RectTransform m_rectTerm = null!;
    internal Toggle m_togglePersonal = null!;
    internal Toggle m_toggleUsed = null!;

    private readonly ButtonBindings m_buttons = new();

    public SceneTermKR()
    {
        m_buttons.Bind(() => m_togglePersonal, OnChangeToggle);
        m_buttons.Bind(() => m_toggleUsed, OnChangeToggle);
    }

    /// <summary>True once both boxes are ticked and the answer is stored.</summary>
    public bool isAgreed { get; private set; }

    protected override void OnEnable()
    {
        m_textPersonal.text = TextAssets.Load(PERSONAL_ASSET) ?? "";
        m_textUsed.text = TextAssets.Load(TERM_ASSET) ?? "";
        FitHeight(m_rectPersonal, m_textPersonal);
        FitHeight(m_rectTerm, m_textUsed);
        m_buttons.Add();
        base.OnEnable();
    }

    protected override void OnDisable() => m_buttons.Remove();

    private static void FitHeight(RectTransform rect, Text text)
    {
        // The width is put in place before preferredHeight is read, so that text wrapping to this
        // rectangle is measured at 600 and not at an older width.
        rect.sizeDelta = new System.Numerics.Vector2(textWidth, 0f);
        rect.sizeDelta = new System.Numerics.Vector2(textWidth, text.preferredHeight);
    }

    private void OnChangeToggle(bool isOn)
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        if (!m_togglePersonal.isOn || !m_toggleUsed.isOn)
        {
            return;
        }

        m_togglePersonal.interactable = false;
        m_toggleUsed.interactable = false;
        m_buttons.Remove();
        isAgreed = true;
        TermFlow.Store(PreferenceKeyString.IS_SHOW_TERM_KR, true);
        StartCoroutine(LeaveAfterDelay());
    }

    private static IEnumerator LeaveAfterDelay()
    {
        yield return Wait.Seconds(leaveDelay);
        TermFlow.GoOn();
    }
}
