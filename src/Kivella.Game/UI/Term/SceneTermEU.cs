/*
 * Runs the European data clause as two panels, of which one shows at a time. The answer is kept in
 * the preferences and not in a field: the check box stores it on each change, and isAccepted reads
 * it back when OK is pressed. If it is accepted, OK leaves the scene; otherwise the confirmation
 * panel takes the clause's place. Both ways out go through Leave.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Engine.UI;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.UI.Term;

/// <summary>
/// The European data clause: its check box, OK, the policy link, and the confirmation shown when OK is pressed
/// without the box ticked ("yes" reads the clause again, "no" accepts it and goes on).
/// </summary>
[SceneName(GameScenes.SCENE_TERM_EU)]
internal sealed class SceneTermEU : SceneBase
{
    internal GameObject m_objTerm = null!;
    internal GameObject m_objWithDraw = null!;
    internal Toggle m_toggleTermAccept = null!;
    internal Button m_btnPolicy = null!;
    internal Button m_btnTermOK = null!;
    internal Button m_btnWitdrawYes = null!;
    internal Button m_btnWitdrawNo = null!;

    private readonly ButtonBindings m_buttons = new();

    public SceneTermEU()
    {
        // The controls are still null in the constructor, so each is bound through a getter that
        // reads the field later.
        m_buttons.Bind(() => m_toggleTermAccept, OnChangeToggle);
        m_buttons.Bind(() => m_btnPolicy, OnClickPolicy);
        m_buttons.Bind(() => m_btnTermOK, OnClickTermOK);
        m_buttons.Bind(() => m_btnWitdrawYes, OnClickWithDrawYes);
        m_buttons.Bind(() => m_btnWitdrawNo, OnClickWithDrawNo);
    }

    /// <summary>
    /// A clause never answered reads as 0 and counts as not accepted.
    /// </summary>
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
        // The acceptance is stored before leaving, so the preference is already written when the
        // flow goes on.
        TermFlow.Store(PreferenceKeyString.ACCEPT_EU_CLAUSE, true);
        Leave();
    }

    protected override void OnEnable()
    {
        m_objTerm.SetActive(true);
        m_objWithDraw.SetActive(false);
        // Set without notifying, because OnChangeToggle would otherwise play the click and store
        // the answer again on opening.
        m_toggleTermAccept.SetIsOnWithoutNotify(isAccepted);
        m_btnPolicy.gameObject.SetActive(StoreLinks.Has(StoreLinks.LINK.PRIVACY_POLICY));
        m_buttons.Add();
        base.OnEnable();
    }

    /// <summary>
    /// This may run after Leave has already removed the listeners, so Remove has to bear a second
    /// call.
    /// </summary>
    protected override void OnDisable() => m_buttons.Remove();

    private void OnChangeToggle(bool isOn)
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        // Unticking stores false as well, so a later OK asks for confirmation again.
        TermFlow.Store(PreferenceKeyString.ACCEPT_EU_CLAUSE, isOn);
    }

    /// <summary>Going on is asked once; the buttons stop listening so a second press cannot start a second change.</summary>
    private void Leave()
    {
        m_buttons.Remove();
        TermFlow.GoOn();
    }
}
