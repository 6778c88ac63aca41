/*
 * Builds the ad units from the settings and connects them with the mediation service. Init
 * subscribes to the service's events, starts it, then creates a unit for each type and asks for
 * its first load. Later reports carry an identifier, which OnUnit turns into a unit through a
 * dictionary; callers come with a type, which Find turns into the identifier and then the unit.
 * Units are made only in Init, so the Get methods return null until it has run.
 */
using Kivella.Engine.Core;

namespace Kivella.Game.Services.Advertising;

/// <summary>
/// The mediation layer: one banner, interstitial and rewarded ad unit per type, each with its state machine, and the
/// service's reports routed to them by ad-unit identifier. What the game must hear of goes to the six callbacks
/// <see cref="AdManager"/> hands over; the state machines are updated directly by the reports.
/// </summary>
internal sealed class MediationManager
{
    private readonly IMediationService m_service;
    private readonly Dictionary<string, MediationBanner> m_dicIDBanner = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MediationInterstitial> m_dicIDInterstitial = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MediationReward> m_dicIDReward = new(StringComparer.Ordinal);
    private readonly string[] m_arrayBannerIDs = new string[(int)AdManager.BANNER_TYPE.MAX];
    private readonly string[] m_arrayInterstitialIDs = new string[(int)AdManager.INTERSTITIAL_TYPE.MAX];
    private readonly string[] m_arrayRewardIDs = new string[(int)AdManager.REWARD_TYPE.MAX];

    private readonly Action<float, Action> m_actionWaitForAction;
    private readonly Action m_actionInsterstitialOpen;
    private readonly Action m_actionInsterstitialClose;
    private readonly Action m_actionRewardOpen;
    private readonly Action m_actionRewardClose;
    private readonly Action m_actionRewardComplete;

    public MediationManager(
        IMediationService service, Action<float, Action> waitForAction, Action interstitialOpen, Action interstitialClose,
        Action rewardOpen, Action rewardClose, Action rewardComplete)
    {
        m_service = service;
        m_actionWaitForAction = waitForAction;
        m_actionInsterstitialOpen = interstitialOpen;
        m_actionInsterstitialClose = interstitialClose;
        m_actionRewardOpen = rewardOpen;
        m_actionRewardClose = rewardClose;
        m_actionRewardComplete = rewardComplete;
    }

    /// <summary>Loads the settings, starts the service and creates and loads every ad unit.</summary>
    public void Init()
    {
        var settings = SDKSettings.Load();
        if (settings.isEnableLog)
        {
            MediationLog.Subscribe(m_service);
        }

        // Subscribed before the service starts, so that a report raised during Initialize or a
        // first load has a handler. The dictionaries are still empty here, which does no harm
        // because the handlers search them only when a report comes.
        Subscribe();
        m_service.Initialize(settings.mediationSDKKey);
        m_service.SetVerboseLogging(settings.isEnableLog);
        m_service.SetTestDeviceIds([]);

        // The loop index is both the type's number and the position in the settings, so the
        // settings must list the units in enum order, with an entry for each type below MAX.
        for (var i = 0; i < m_arrayBannerIDs.Length; i++)
        {
            var id = settings.mediationBannerID[i].GetID();
            m_arrayBannerIDs[i] = id;
            var banner = new MediationBanner(m_service, (AdManager.BANNER_TYPE)i, id);
            // Entered before Create, because a report raised inside that call would otherwise be
            // dropped as coming from an unknown unit. Identifiers must differ among banners: with
            // a repeated one the later unit replaces the earlier, and both types lead to it.
            m_dicIDBanner[id] = banner;
            banner.Create();
        }

        for (var i = 0; i < m_arrayInterstitialIDs.Length; i++)
        {
            var id = settings.mediationInterstitialID[i].GetID();
            m_arrayInterstitialIDs[i] = id;
            var interstitial = new MediationInterstitial(m_service, m_actionWaitForAction, (AdManager.INTERSTITIAL_TYPE)i, id);
            m_dicIDInterstitial[id] = interstitial;
            interstitial.Load();
        }

        for (var i = 0; i < m_arrayRewardIDs.Length; i++)
        {
            var id = settings.mediationRewardID[i].GetID();
            m_arrayRewardIDs[i] = id;
            var reward = new MediationReward(m_service, m_actionWaitForAction, (AdManager.REWARD_TYPE)i, id);
            m_dicIDReward[id] = reward;
            reward.Load();
        }
    }

    public MediationBanner? GetBanner(AdManager.BANNER_TYPE type) =>
        Find(m_dicIDBanner, m_arrayBannerIDs, (int)type);

    public MediationInterstitial? GetInterstitial(AdManager.INTERSTITIAL_TYPE type) =>
        Find(m_dicIDInterstitial, m_arrayInterstitialIDs, (int)type);

    public MediationReward? GetReward(AdManager.REWARD_TYPE type) =>
        Find(m_dicIDReward, m_arrayRewardIDs, (int)type);

    /// <summary>
    /// Goes from type to identifier to unit. Gives null for a number outside the array, such as MAX
    /// itself, and for a slot Init has not filled yet.
    /// </summary>
    private static T? Find<T>(Dictionary<string, T> byId, string[] ids, int index)
        where T : class
    {
        if (index < 0 || index >= ids.Length || ids[index] == null)
        {
            return null;
        }

        return byId.TryGetValue(ids[index], out var unit) ? unit : null;
    }

    private void Subscribe()
    {
        m_service.bannerLoaded += (id, network) => OnUnit(m_dicIDBanner, id, b => b.OnLoaded(network));
        m_service.bannerLoadFailed += (id, _) => OnUnit(m_dicIDBanner, id, b => b.OnLoadFailed());

        m_service.interstitialLoaded += (id, network) => OnUnit(m_dicIDInterstitial, id, i => i.OnLoaded(network));
        m_service.interstitialLoadFailed += (id, _) => OnUnit(m_dicIDInterstitial, id, i => i.OnLoadFailed());
        m_service.interstitialDisplayed += id => OnUnit(m_dicIDInterstitial, id, _ => m_actionInsterstitialOpen());
        // To the game a failed display is a close, whether or not an open was reported before it.
        // The close goes out before the unit asks for its next load.
        m_service.interstitialDisplayFailed += (id, _) => OnUnit(m_dicIDInterstitial, id, i =>
        {
            m_actionInsterstitialClose();
            i.OnDisplayFailed();
        });
        m_service.interstitialHidden += id => OnUnit(m_dicIDInterstitial, id, i =>
        {
            m_actionInsterstitialClose();
            i.OnHidden();
        });

        m_service.rewardedLoaded += (id, network) => OnUnit(m_dicIDReward, id, r => r.OnLoaded(network));
        m_service.rewardedLoadFailed += (id, _) => OnUnit(m_dicIDReward, id, r => r.OnLoadFailed());
        m_service.rewardedDisplayed += id => OnUnit(m_dicIDReward, id, _ => m_actionRewardOpen());
        // Same order as for interstitials, but a reward's OnDisplayFailed waits retryDelay, 5
        // seconds, before the next load, where an interstitial loads at once.
        m_service.rewardedDisplayFailed += (id, _) => OnUnit(m_dicIDReward, id, r =>
        {
            m_actionRewardClose();
            r.OnDisplayFailed();
        });
        m_service.rewardedHidden += id => OnUnit(m_dicIDReward, id, r =>
        {
            m_actionRewardClose();
            r.OnHidden();
        });
        // Receiving the reward leaves the unit's state alone; the next load comes with the hidden
        // report.
        m_service.rewardedReceived += (id, _, _) => OnUnit(m_dicIDReward, id, _ => m_actionRewardComplete());
    }

    /// <summary>A report about an ad unit the game never made is logged and dropped.</summary>
    private static void OnUnit<T>(Dictionary<string, T> byId, string id, Action<T> handle)
    {
        if (!byId.TryGetValue(id, out var unit))
        {
            Log.Warning($"Advertising report for unknown ad unit {id}");
            return;
        }

        try
        {
            // An exception from a unit or a game callback is caught and logged here, so it does
            // not travel back into the service that raised the event.
            handle(unit);
        }
        catch (Exception e)
        {
            Log.Error($"Advertising report for {id} failed : {e}");
        }
    }
}
