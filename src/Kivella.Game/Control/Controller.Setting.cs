using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Background music, sound effects and the remove-ads flag.</summary>
    public static class Setting
    {
        public static event Action<bool>? eventChangeBGM;

        public static event Action<bool>? eventChangeSFX;

        public static event Action<bool>? eventChangeRemoveAD;

        /// <summary>The last remove-ads flag handed to advertising; null until start-up has passed it on.</summary>
        internal static bool? removeAdsSentToAdvertising { get; private set; }

        /// <summary>At start-up, so advertising knows from the first frame whether the player bought them off.</summary>
        public static void Init() => SendRemoveAdsToAdvertising(DataManager.setting.isRemoveAds);

        public static void SetBGM(bool isPlay)
        {
            DataManager.setting.isBGMOn = isPlay;
            eventChangeBGM?.Invoke(isPlay);
        }

        public static void SetSFX(bool isPlay)
        {
            DataManager.setting.isSFXOn = isPlay;
            eventChangeSFX?.Invoke(isPlay);
        }

        public static void SetRemoveAD(bool isRemove)
        {
            DataManager.setting.isRemoveAds = isRemove;
            SendRemoveAdsToAdvertising(DataManager.setting.isRemoveAds);
            eventChangeRemoveAD?.Invoke(isRemove);
        }

        /// <summary>The one place where the remove-ads flag reaches advertising, which hides the banner at once when true.</summary>
        private static void SendRemoveAdsToAdvertising(bool isRemove)
        {
            removeAdsSentToAdvertising = isRemove;
            AdManager.Instance.SetRemoveAds(isRemove);
        }

        internal static void ResetEvents()
        {
            eventChangeBGM = null;
            eventChangeSFX = null;
            eventChangeRemoveAD = null;
            removeAdsSentToAdvertising = null;
        }
    }
}
