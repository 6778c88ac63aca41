/*
 * Shows one day card of the daily bonus. Build makes the template object and stores its parts in
 * fields; SceneDailybonus instantiates it and calls SetData whenever the scene is enabled, and
 * again on today's card when it is claimed. SetData writes the texts, the pile and the look of the
 * state, then leaves the coin icon to a coroutine, while Update pulses the glow. The part fields
 * may be null, as on the bare card the scene adds when the template gives none, and such a card
 * still accepts SetData.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.DailyBonus;

/// <summary>One day of the six-day cycle: its number, its pile of coins, the amount, and how far the player has come.</summary>
internal sealed class UIDailyBonusItem : Behaviour
{
    public const string TEMPLATE_NAME = "UIDailyBonusItem";

    public static readonly Vector2 size = new(200f, 256f);

    internal Text? m_textReward;
    internal Transform? m_transGem;
    internal Image? m_imgNumber;
    internal Text? m_textNumber;
    internal RectTransform? m_rectNumber;
    internal GameObject? m_objLight;
    internal GameObject? m_objComplete;
    internal Image? m_imgGems;
    internal Image? m_imgPad;

    public SceneDailybonus.DAILY_BONUS_TYPE type { get; private set; }

    /// <summary>
    /// Counts from 1, while the scene's card array counts from 0: the card at position 0 has index
    /// 1.
    /// </summary>
    public int index { get; private set; }

    public string rewardText => m_textReward?.text ?? string.Empty;

    public bool isLightShown => m_objLight?.activeSelf ?? false;

    public string gemsSprite => m_imgGems?.spriteName ?? string.Empty;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(TEMPLATE_NAME);
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UIDailyBonusItem>();
        var t = obj.transform;

        // Made before the pad so that it lies behind it; at 1.45 times the card it is 290 wide and
        // shows 45 units on either side.
        var light = PopupKit.Picture(t, "Light", SpriteNames.HUD_GLOW, Vector2.Zero, size * 1.45f, new Color(1f, 0.85f, 0.45f, 0.9f));
        item.m_objLight = light.gameObject;
        item.m_imgPad = PopupKit.Sliced(t, "Pad", SpriteNames.POPUP_CARD, Vector2.Zero, size);
        // The disc's centre is at y 128 - 16 = 112, so with its radius of 32 it stands 16 units
        // above the card's top edge.
        item.m_imgNumber = PopupKit.Picture(t, "Number", SpriteNames.DAY_DISC, new Vector2(0f, (size.Y * 0.5f) - 16f), new Vector2(64f, 64f));
        item.m_rectNumber = item.m_imgNumber.rectTransform;
        item.m_textNumber = PopupKit.Words(item.m_imgNumber.transform, "Day", new Vector2(0f, 1f), new Vector2(64f, 64f), 32, Color.white, true);
        item.m_imgGems = PopupKit.Picture(t, "Gems", SpriteNames.COIN_PILE_SMALL, new Vector2(0f, 10f), new Vector2(130f, 130f));

        var amount = PopupKit.Element(t, "Amount", new Vector2(0f, -84f), new Vector2(size.X, 50f));
        item.m_textReward = PopupKit.Words(amount, "Reward", Vector2.Zero, new Vector2(150f, 50f), 34, Palette.ink, true);
        var gem = PopupKit.Picture(amount, "Gem", SpriteNames.COIN, new Vector2(-50f, 0f), new Vector2(34f, 34f)).rectTransform!;

        // Hung from its left edge, so at the amount's half width it follows the last digit instead of covering it.
        gem.pivot = new Vector2(0f, 0.5f);
        item.m_transGem = gem;

        // Made last, so the shade covers the pad, pile and amount, and the check mark lies over
        // the shade.
        var complete = PopupKit.Element(t, "Complete", Vector2.Zero, size);
        PopupKit.Sliced(complete, "Shade", SpriteNames.POPUP_CARD, Vector2.Zero, size, new Color(0.1f, 0.25f, 0.3f, 0.55f));
        PopupKit.Picture(complete, "Check", SpriteNames.HUD_ROUND, new Vector2(0f, 10f), new Vector2(96f, 96f), Palette.green);
        PopupKit.Words(complete, "Mark", new Vector2(0f, 12f), new Vector2(96f, 96f), 58, Color.white, true).text = "✓";
        item.m_objComplete = complete.gameObject;
        return obj;
    }

    /// <summary>Shows day <paramref name="day"/> (1 … 6) with its reward in the state the cycle is in.</summary>
    public void SetData(int day, int reward, SceneDailybonus.DAILY_BONUS_TYPE state)
    {
        index = day;
        type = state;
        m_textReward?.text = reward.ToString(CultureInfo.InvariantCulture);
        m_textNumber?.text = day.ToString(CultureInfo.InvariantCulture);
        // Days 1 to 3 show the small pile, 4 and 5 the medium one and day 6 the large one, which
        // follows dayCount.
        m_imgGems?.spriteName = day <= 3 ? SpriteNames.COIN_PILE_SMALL : day == SceneDailybonus.dayCount ? SpriteNames.COIN_PILE_LARGE : SpriteNames.COIN_PILE_MEDIUM;
        m_objLight?.SetActive(state == SceneDailybonus.DAILY_BONUS_TYPE.REWARD_READY);
        m_objComplete?.SetActive(state == SceneDailybonus.DAILY_BONUS_TYPE.REWARD_COMPLETE);
        m_imgPad?.color = state == SceneDailybonus.DAILY_BONUS_TYPE.REWARD_READY ? new Color(1f, 0.97f, 0.86f, 1f) : Color.white;
        // A card that is not active in the hierarchy starts no coroutine, so its coin icon stays
        // where it is until SetData is called on a shown card.
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(PlaceGem());
        }
    }

    /// <summary>The coin icon follows the amount once the amount has been measured, a frame later.</summary>
    private IEnumerator PlaceGem()
    {
        yield return null;
        if (m_textReward == null || m_transGem == null)
        {
            yield break;
        }

        // The amount is centred, so half its width is its right end: a width of 80 puts the icon's
        // left edge at x 40.
        m_transGem.localPosition = new Vector3(m_textReward.preferredWidth * 0.5f, 0f, 0f);
    }

    protected override void Update()
    {
        if (m_objLight is { activeSelf: true })
        {
            // The scale swings between 0.95 and 1.05, one full beat in about 2.1 seconds (2π / 3).
            var pulse = 1f + (0.05f * MathF.Sin(Time.time * 3f));
            m_objLight.transform.localScale = new Vector3(pulse, pulse, 1f);
        }
    }
}
