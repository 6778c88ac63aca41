using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Engine.UI;
using Kivella.Game.Data;
using Kivella.Game.Services;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.UI.Term;

/// <summary>
/// The European data clause: its check box, OK, the policy link, and the confirmation shown when OK is pressed
/// without the box ticked ("yes" reads the clause again, "no" accepts it and goes on).
/// </summary>
[SceneName(GameScenes.SCENE_TERM_EU)]
public sealed class SceneTermEU : SceneBase
{
    internal GameObject m_objTerm = null!;
    internal GameObject m_objWithDraw = null!;
    internal Toggle m_toggleTermAccept = null!;
    internal Button m_btnPolicy = null!;
    internal Button m_btnTermOK = null!;
    internal Button m_btnWitdrawYes = null!;
    internal Button m_btnWitdrawNo = null!;

    private bool m_isBound;

    private static bool isAccepted => Preferences.Current.GetInt(PreferenceKeyString.ACCEPT_EU_CLAUSE, 0) == 1;

    public void OnClickTermOK()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        if (isAccepted)
        {
            Leave();
            return;
        }

        m_objTerm.SetActive(false);
        m_objWithDraw.SetActive(true);
    }

    public void OnClickPolicy()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        StoreLinks.Open(StoreLinks.LINK.PRIVACY_POLICY);
    }

    public void OnClickWithDrawYes()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        m_objWithDraw.SetActive(false);
        m_objTerm.SetActive(true);
    }

    public void OnClickWithDrawNo()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        TermFlow.Store(PreferenceKeyString.ACCEPT_EU_CLAUSE, true);
        Leave();
    }

    protected override void OnEnable()
    {
        m_objTerm.SetActive(true);
        m_objWithDraw.SetActive(false);
        m_toggleTermAccept.SetIsOnWithoutNotify(isAccepted);
        m_btnPolicy.gameObject.SetActive(StoreLinks.Has(StoreLinks.LINK.PRIVACY_POLICY));
        Bind(true);
        base.OnEnable();
    }

    protected override void OnDisable() => Bind(false);

    private void OnChangeToggle(bool isOn)
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        TermFlow.Store(PreferenceKeyString.ACCEPT_EU_CLAUSE, isOn);
    }

    /// <summary>Going on is asked once; the buttons stop listening so a second press cannot start a second change.</summary>
    private void Leave()
    {
        Bind(false);
        TermFlow.GoOn();
    }

    private void Bind(bool isBind)
    {
        if (isBind == m_isBound)
        {
            return;
        }

        m_isBound = isBind;
        if (isBind)
        {
            m_toggleTermAccept.onValueChanged.AddListener(OnChangeToggle);
            m_btnPolicy.onClick.AddListener(OnClickPolicy);
            m_btnTermOK.onClick.AddListener(OnClickTermOK);
            m_btnWitdrawYes.onClick.AddListener(OnClickWithDrawYes);
            m_btnWitdrawNo.onClick.AddListener(OnClickWithDrawNo);
        }
        else
        {
            m_toggleTermAccept.onValueChanged.RemoveListener(OnChangeToggle);
            m_btnPolicy.onClick.RemoveListener(OnClickPolicy);
            m_btnTermOK.onClick.RemoveListener(OnClickTermOK);
            m_btnWitdrawYes.onClick.RemoveListener(OnClickWithDrawYes);
            m_btnWitdrawNo.onClick.RemoveListener(OnClickWithDrawNo);
        }
    }
}
