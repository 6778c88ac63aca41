/*
 * Simulates an advertising network in-process, so the game's load, show and hide flow runs without
 * a real one. Each load or banner request becomes an entry in one pending list; `Tick` counts the
 * entries down, asks the shared fill plan whether each one succeeds, and reports through the
 * events or the request's own callback. A fill marks the ad unit as ready, and the show methods
 * check that mark before they draw on the lazily built screen. Show methods raise their events
 * within the call itself, whereas load results come only from `Tick`.
 */
using Kivella.Engine.Core;
using Kivella.Game.UI.Advertising;

namespace Kivella.Game.Services.Advertising.Local;

/// <summary>
/// The desktop's mediation service. Requests are answered after <see cref="LocalAdConfig.latency"/> seconds, filled
/// at <see cref="LocalAdConfig.fillRate"/>; what fills is the game's own house advertising, drawn by the game: a
/// banner strip at the bottom and a full-screen sponsor panel for interstitials and rewarded advertisements.
/// </summary>
public sealed class LocalMediationService : IMediationService
{
    /// <summary>The error code of a request that found nothing to show.</summary>
    public const int NO_FILL = 204;

    /// <summary>The error code of a show asked for before anything loaded.</summary>
    public const int NOT_READY = -24;

    /// <summary>
    /// One plan serves all kinds of request, so the rate holds over the mixed sequence: at 0.5 an
    /// unfilled banner answer is followed by a filled interstitial one.
    /// </summary>
    private readonly FillPlan m_fill = new();
    private readonly List<Pending> m_pending = new();
    /// <summary>
    /// Interstitial and rewarded units with a fill not yet used. As a set it holds a unit once, so
    /// two fills before a show still allow only one show.
    /// </summary>
    private readonly HashSet<string> m_ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Units whose banner has filled. Entries stay, unlike those in `m_ready`, so one fill lets a
    /// banner be hidden and shown again repeatedly.
    /// </summary>
    private readonly HashSet<string> m_banners = new(StringComparer.Ordinal);
    private LocalAdScreen? m_screen;
    private string? m_shownBanner;
    private int m_houseIndex;
    private int m_bannerLine;

    public event Action<string, string>? bannerLoaded;

    public event Action<string, int>? bannerLoadFailed;

    public event Action<string>? bannerClicked;

    public event Action<string, string>? interstitialLoaded;

    public event Action<string, int>? interstitialLoadFailed;

    public event Action<string>? interstitialDisplayed;

    public event Action<string, int>? interstitialDisplayFailed;

    public event Action<string>? interstitialHidden;

    public event Action<string, string>? rewardedLoaded;

    public event Action<string, int>? rewardedLoadFailed;

    public event Action<string>? rewardedDisplayed;

    public event Action<string, int>? rewardedDisplayFailed;

    public event Action<string>? rewardedHidden;

    public event Action<string, string, int>? rewardedReceived;

    private enum KIND
    {
        BANNER,
        INTERSTITIAL,
        REWARDED,
        NATIVE,
    }

    /// <summary>The screen it draws on, made with the first request.</summary>
    public LocalAdScreen screen => m_screen ??= BuildScreen();

    public void Initialize(string sdkKey)
    {
        // Read only for the getter's side effect: the screen is built here rather than at the
        // first request.
        _ = screen;
        Log.Info($"Local advertising: fill {LocalAdConfig.fillRate:0.##}, answers after {LocalAdConfig.latency:0.##} s");
    }

    public void SetVerboseLogging(bool isEnable)
    {
    }

    public void SetTestDeviceIds(IReadOnlyList<string> ids)
    {
    }

    public void CreateBanner(string adUnitId) => Request(KIND.BANNER, adUnitId);

    public void ShowBanner(string adUnitId)
    {
        if (!m_banners.Contains(adUnitId))
        {
            return;
        }

        m_shownBanner = adUnitId;
        screen.banner.Show(HouseAds.bannerLines[m_bannerLine]);
        // The line advances only when a banner is really shown; with three lines the index runs 0,
        // 1, 2, 0.
        m_bannerLine = (m_bannerLine + 1) % HouseAds.bannerLines.Length;
    }

    public void HideBanner(string adUnitId)
    {
        // Only the unit now on the strip can take it down; hiding another unit leaves the visible
        // banner alone.
        if (m_shownBanner != adUnitId)
        {
            return;
        }

        m_shownBanner = null;
        screen.banner.Hide();
    }

    public void LoadInterstitial(string adUnitId) => Request(KIND.INTERSTITIAL, adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        // `Remove` both tests and spends the fill, so each show needs a load of its own. It runs
        // before the panel check, so a show refused because the panel is open uses up the fill
        // too.
        if (!m_ready.Remove(adUnitId) || screen.panel.isOpen)
        {
            interstitialDisplayFailed?.Invoke(adUnitId, NOT_READY);
            return;
        }

        Log.Info("Sponsor panel: interstitial " + adUnitId);
        screen.panel.Open(false, HouseAds.Words(NextHouseAd()), null, () => interstitialHidden?.Invoke(adUnitId));
        interstitialDisplayed?.Invoke(adUnitId);
    }

    public void LoadRewarded(string adUnitId) => Request(KIND.REWARDED, adUnitId);

    public void ShowRewarded(string adUnitId)
    {
        if (!m_ready.Remove(adUnitId) || screen.panel.isOpen)
        {
            rewardedDisplayFailed?.Invoke(adUnitId, NOT_READY);
            return;
        }

        Log.Info("Sponsor panel: rewarded " + adUnitId);
        // Reward and close are passed as separate callbacks, so closing the panel does not by
        // itself report a reward.
        screen.panel.Open(
            true, HouseAds.Words(NextHouseAd()), () => rewardedReceived?.Invoke(adUnitId, "reward", 1), () => rewardedHidden?.Invoke(adUnitId));
        rewardedDisplayed?.Invoke(adUnitId);
    }

    /// <summary>Answers every request whose time has come, in the order they were made.</summary>
    internal void Tick(float deltaTime)
    {
        for (var i = 0; i < m_pending.Count; i++)
        {
            var pending = m_pending[i];
            pending.remaining -= deltaTime;
            // `Pending` is a struct, so the lowered time must be written back; otherwise the list
            // would keep the old value.
            m_pending[i] = pending;
        }

        // Only the head is tested, which keeps request order even if the latency changes: a
        // request made at 1 s waits behind an earlier one made at 3 s. Handlers may add requests
        // while this runs; at zero latency those are answered in this same loop.
        while (m_pending.Count > 0 && m_pending[0].remaining <= 0f)
        {
            var due = m_pending[0];
            m_pending.RemoveAt(0);
            // The fill rate is read when the answer is due, while the latency was fixed when the
            // request was made.
            var isFilled = m_fill.NextFills(LocalAdConfig.fillRate);
            if (due.answer != null)
            {
                due.answer(isFilled);
                continue;
            }

            Answer(due.kind, due.id, isFilled);
        }
    }

    /// <summary>A native advertisement for <paramref name="adUnitId"/>; <paramref name="answer"/> hears whether one filled.</summary>
    internal void RequestNative(string adUnitId, Action<bool> answer) => Request(KIND.NATIVE, adUnitId, answer);

    /// <summary>The keys of the next house advertisement, in turn.</summary>
    internal (string Headline, string Body, string Action) NextHouseAd()
    {
        // Interstitials, rewarded advertisements and outside callers of this method share one
        // index, so they take turns through the same list.
        var item = HouseAds.items[m_houseIndex];
        m_houseIndex = (m_houseIndex + 1) % HouseAds.items.Length;
        return item;
    }

    private void Request(KIND kind, string adUnitId, Action<bool>? answer = null)
    {
        _ = screen;
        // A negative latency counts as zero, which means an answer at the next `Tick`, not inside
        // this call.
        m_pending.Add(new Pending { kind = kind, id = adUnitId, remaining = MathF.Max(0f, LocalAdConfig.latency), answer = answer });
    }

    private void Answer(KIND kind, string id, bool isFilled)
    {
        switch (kind)
        {
            case KIND.BANNER when isFilled:
                m_banners.Add(id);
                bannerLoaded?.Invoke(id, HouseAds.NETWORK);
                break;
            case KIND.BANNER:
                bannerLoadFailed?.Invoke(id, NO_FILL);
                break;
            case KIND.INTERSTITIAL when isFilled:
                m_ready.Add(id);
                interstitialLoaded?.Invoke(id, HouseAds.NETWORK);
                break;
            case KIND.INTERSTITIAL:
                interstitialLoadFailed?.Invoke(id, NO_FILL);
                break;
            case KIND.REWARDED when isFilled:
                m_ready.Add(id);
                rewardedLoaded?.Invoke(id, HouseAds.NETWORK);
                break;
            // Reached by an unfilled rewarded request. Native requests carry their own callback,
            // which `Tick` calls instead of this method.
            default:
                rewardedLoadFailed?.Invoke(id, NO_FILL);
                break;
        }
    }

    private LocalAdScreen BuildScreen()
    {
        var built = LocalAdScreen.Build(this);
        built.banner.onClick.AddListener(() =>
        {
            // The unit is read at click time, so this one listener reports whichever banner is
            // showing, and nothing once it is hidden.
            if (m_shownBanner != null)
            {
                bannerClicked?.Invoke(m_shownBanner);
            }
        });
        return built;
    }

    private struct Pending
    {
        public KIND kind;
        public string id;
        public float remaining;
        public Action<bool>? answer;
    }
}
