using System.Globalization;
using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Shop;

/// <summary>
/// The coin counter of the top panel and of most popups: the coins the player has been shown (which lag behind the
/// balance while a gain is announced), a shop button beside them, and a badge when the shop's free coins can be taken.
/// </summary>
public sealed class UICoin : Behaviour
{
    public const string TEMPLATE_NAME = "UICoin";
    public const float pulseTime = 0.2f;
    public const float pulseScale = 1.1f;

    public static readonly Vector2 size = new(180f, 66f);

    internal Button? m_btnShop;
    internal Text? m_textCoin;
    internal Transform? m_transRootCoin;
    internal GameObject? m_objAlert;
    internal bool m_isActiveForceAlert = true;

    /// <summary>The counters shown now. One handler per event serves them all, so counters that come and go with their popups make no garbage.</summary>
    private static readonly ContextLocal<List<UICoin>> s_enabled = new(() => new());
    private static readonly Action s_changeAlertState = () => ForEnabled(static c => c.ChangeAlertState());
    private static readonly Action s_setCoin = () => ForEnabled(static c => c.SetCoin());
    private static readonly Action s_getGemEffect = () => ForEnabled(static c => c.GetGemEffect());
    private static readonly ContextLocal<bool> s_isSubscribed = new();

    private readonly ButtonBindings m_buttons = new();
    private int m_shownCoin = int.MinValue;

    /// <summary>Seconds into the running pulse; negative when none runs.</summary>
    private float m_pulse = -1f;

    public UICoin() => m_buttons.Bind(() => m_btnShop, OnClickShop);

    public string coinText => m_textCoin?.text ?? string.Empty;

    public bool isAlertShown => m_objAlert?.activeSelf ?? false;

    public bool isShopButtonShown => m_btnShop?.gameObject.activeSelf ?? false;

    /// <summary>Makes a counter from its template under <paramref name="parent"/>, at the parent's place; none without a parent.</summary>
    public static UICoin? Create(Transform? parent)
    {
        if (parent == null)
        {
            return null;
        }

        var obj = Templates.Load(TEMPLATE_NAME)?.Instantiate(parent);
        if (obj == null)
        {
            Log.Error("No Resources = " + TEMPLATE_NAME);
            return null;
        }

        obj.transform.localPosition = Vector3.Zero;

        // A watched game spends coins it is given, not the watcher's: no counter shows them, on the HUD or a popup.
        obj.SetActive(ReplayPlayback.replay == null);
        return obj.GetComponent<UICoin>();
    }

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(TEMPLATE_NAME);
        obj.rectTransform!.sizeDelta = size;
        var coin = obj.AddComponent<UICoin>();

        var root = PopupKit.Element(obj.transform, "RootCoin", Vector2.Zero, size);
        PopupKit.Sliced(root, "Pill", SpriteNames.HUD_PILL, new Vector2(8f, 0f), new Vector2(size.X - 16f, 52f));
        PopupKit.Picture(root, "Coin", SpriteNames.COIN, new Vector2((-size.X * 0.5f) + 32f, 0f), new Vector2(60f, 60f));
        coin.m_textCoin = PopupKit.Words(root, "Value", new Vector2(4f, 1f), new Vector2(84f, 52f), 30, Color.white, true);
        coin.m_transRootCoin = root;

        var shop = PopupKit.IconButton(obj.transform, "Shop", SpriteNames.HUD_ROUND, SpriteNames.HUD_PLUS, new Vector2((size.X * 0.5f) - 24f, 0f), new Vector2(54f, 54f), 30f);
        shop.GetComponent<Image>()!.color = Palette.green;
        coin.m_btnShop = shop;
        var alert = PopupKit.Picture(shop.transform, "Alert", SpriteNames.BADGE, new Vector2(22f, 22f), new Vector2(26f, 26f));
        coin.m_objAlert = alert.gameObject;
        return obj;
    }

    public void SetCoin()
    {
        var shown = DataManager.data.uiCoin;
        if (m_textCoin == null || shown == m_shownCoin)
        {
            return;
        }

        m_shownCoin = shown;
        m_textCoin.text = shown.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActiveShopButton(bool isActive) => m_btnShop?.gameObject.SetActive(isActive);

    public void SetActiveForceAlertIcon(bool isActive)
    {
        m_isActiveForceAlert = isActive;
        ChangeAlertState();
    }

    /// <summary>The badge says the shop's free coins can be taken now.</summary>
    public void ChangeAlertState() =>
        m_objAlert?.SetActive(DataManager.data.IsEnableAdsGem && m_isActiveForceAlert && !DataManager.data.isTutorial);

    public void OnClickShop()
    {
        if (DataManager.ingame.state == GAME_STATE.TUTORIAL)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.6f, true));
    }

    /// <summary>A quest paid coins: the counter pulses once.</summary>
    public void GetGemEffect()
    {
        ResetTweenGem();
        m_pulse = 0f;
    }

    public void ResetTweenGem()
    {
        m_pulse = -1f;
        if (m_transRootCoin != null)
        {
            m_transRootCoin.localScale = Vector3.One;
        }
    }

    protected override void OnEnable()
    {
        Subscribe();
        s_enabled.Value.Add(this);
        SetCoin();
        m_buttons.Add();
        ChangeAlertState();
    }

    protected override void OnDisable()
    {
        s_enabled.Value.Remove(this);
        m_buttons.Remove();
        ResetTweenGem();
    }

    protected override void Update()
    {
        if (m_pulse < 0f || m_transRootCoin == null)
        {
            return;
        }

        m_pulse += Time.deltaTime;
        if (m_pulse >= pulseTime)
        {
            ResetTweenGem();
            return;
        }

        // Up to the peak in the first half, back down in the second.
        var half = pulseTime * 0.5f;
        var t = m_pulse < half ? m_pulse / half : (pulseTime - m_pulse) / half;
        var s = MathUtil.Lerp(1f, pulseScale, t);
        m_transRootCoin.localScale = new Vector3(s, s, 1f);
    }

    private static void Subscribe()
    {
        if (s_isSubscribed.Value)
        {
            return;
        }

        s_isSubscribed.Value = true;
        Controller.Data.eventChangeEnableAdsGem += s_changeAlertState;
        Controller.Tutorial.eventChangeTutorial += s_changeAlertState;
        Controller.Data.eventChangeUICoin += s_setCoin;
        Controller.Data.eventEffectGetCoin += s_getGemEffect;
    }

    private static void ForEnabled(Action<UICoin> action)
    {
        for (var i = s_enabled.Value.Count - 1; i >= 0; i--)
        {
            if (i < s_enabled.Value.Count)
            {
                action(s_enabled.Value[i]);
            }
        }
    }
}
