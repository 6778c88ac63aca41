using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;

namespace Kivella.Game.UI;

/// <summary>
/// The one manager of scenes and popups. It lives for the whole run: it changes scenes behind the black fade, keeps the
/// scene history and the four callbacks of the current scene, and keeps the stack of open popups over a dimming panel.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public const string TEMPLATE_NAME = "UIManager";

    private static readonly ContextLocal<UIManager?> s_instance = new();

    internal UIFadeOutIn? m_fadeOutIn;
    internal UIPopupBack? m_popupBack;
    internal Transform? m_transRootPopup;

    /// <summary>Where screens put the butterflies that fly across the user interface.</summary>
    public Transform? m_transRootButterfly;

    /// <summary>
    /// The manager: the registered one, else one found among the loaded objects, else a new one from the "UIManager"
    /// template. Without that template the standard manager is built, so the game can still go on.
    /// </summary>
    public static UIManager instance
    {
        get
        {
            if (s_instance.Value is { IsDestroyed: false })
            {
                return s_instance.Value;
            }

            s_instance.Value = GameObject.FindObjectOfType<UIManager>();
            if (s_instance.Value != null)
            {
                return s_instance.Value;
            }

            var obj = Templates.Load(TEMPLATE_NAME)?.Instantiate();
            if (obj == null)
            {
                Log.Error("No Resources = " + TEMPLATE_NAME);
                obj = UIManagerTemplate.Build();
            }

            obj.transform.localPosition = System.Numerics.Vector3.Zero;
            obj.transform.localEulerAngles = System.Numerics.Vector3.Zero;
            obj.transform.localScale = System.Numerics.Vector3.One;
            s_instance.Value = obj.GetComponent<UIManager>() ?? obj.AddComponent<UIManager>();
            return s_instance.Value;
        }
    }

    public UIFadeOutIn? fadeOutIn => m_fadeOutIn;

    internal void Wire(UIFadeOutIn fade, UIPopupBack popupBack, Transform rootPopup, Transform rootButterfly)
    {
        m_fadeOutIn = fade;
        m_popupBack = popupBack;
        m_transRootPopup = rootPopup;
        m_transRootButterfly = rootButterfly;
    }

    protected override void Awake()
    {
        if (s_instance.Value is { IsDestroyed: false } other && other != this)
        {
            Log.Warning("A second UIManager was made; the first one stays");
            GameObject.Destroy(gameObject);
            return;
        }

        s_instance.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Value = null;
        }
    }
}
