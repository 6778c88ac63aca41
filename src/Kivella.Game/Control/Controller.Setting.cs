using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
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

        /// <summary>The music or the effects volume changed (both are read afresh).</summary>
        public static event Action? eventChangeVolume;

        /// <summary>Reduced motion or the tiles' shape marks changed.</summary>
        public static event Action? eventChangeLook;

        /// <summary>The last remove-ads flag handed to advertising; null until start-up has passed it on.</summary>
        internal static bool? removeAdsSentToAdvertising { get; private set; }

        /// <summary>
        /// At start-up, so advertising knows from the first frame whether the player bought them off, and the screen,
        /// the tiles and the motion are as the player left them.
        /// </summary>
        public static void Init()
        {
            SendRemoveAdsToAdvertising(DataManager.setting.isRemoveAds);
            if (DataManager.setting.isFullScreen)
            {
                Screen.fullScreen = true;
            }

            ApplyShapeMarks();
        }

        public static void SetMusicVolume(float volume)
        {
            DataManager.setting.musicVolume = Math.Clamp(volume, 0f, 1f);
            eventChangeVolume?.Invoke();
        }

        public static void SetSFXVolume(float volume)
        {
            DataManager.setting.sfxVolume = Math.Clamp(volume, 0f, 1f);
            eventChangeVolume?.Invoke();
        }

        /// <summary>Asks the window for full screen or a window, and remembers the wish for the next start.</summary>
        public static void SetFullScreen(bool isFullScreen)
        {
            DataManager.setting.isFullScreen = isFullScreen;
            Screen.fullScreen = isFullScreen;
        }

        public static void SetReducedMotion(bool isReduced)
        {
            DataManager.setting.isReducedMotion = isReduced;
            eventChangeLook?.Invoke();
        }

        public static void SetShapeMarks(bool isShown)
        {
            DataManager.setting.isShapeMarks = isShown;
            ApplyShapeMarks();
            eventChangeLook?.Invoke();
        }

        public static void SetKeysHelpShown() => DataManager.setting.isKeysHelpShown = true;

        // Every tile everywhere is drawn with or without its mark at once, pieces already on the board included.
        private static void ApplyShapeMarks()
        {
            for (var type = TILE_TYPE.TILE_01; type <= TILE_TYPE.TILE_08; type++)
            {
                var name = PlaySprites.Tile(type)!;
                Sprites.DrawAs(name, DataManager.setting.isShapeMarks ? null : PlaySprites.PlainTile(type));
            }
        }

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
            eventChangeVolume = null;
            eventChangeLook = null;
            removeAdsSentToAdvertising = null;
        }
    }
}
