using Kivella.Engine.Context;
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
        private static readonly ContextLocal<Action<bool>?> s_eventChangeBGMHandlers = new();

        public static event Action<bool>? eventChangeBGM
        {
            add => s_eventChangeBGMHandlers.Value += value;
            remove => s_eventChangeBGMHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action<bool>?> s_eventChangeSFXHandlers = new();

        public static event Action<bool>? eventChangeSFX
        {
            add => s_eventChangeSFXHandlers.Value += value;
            remove => s_eventChangeSFXHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action<bool>?> s_eventChangeRemoveADHandlers = new();

        public static event Action<bool>? eventChangeRemoveAD
        {
            add => s_eventChangeRemoveADHandlers.Value += value;
            remove => s_eventChangeRemoveADHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeVolumeHandlers = new();

        /// <summary>The music or the effects volume changed (both are read afresh).</summary>
        public static event Action? eventChangeVolume
        {
            add => s_eventChangeVolumeHandlers.Value += value;
            remove => s_eventChangeVolumeHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeLookHandlers = new();

        /// <summary>Reduced motion or the tiles' shape marks changed.</summary>
        public static event Action? eventChangeLook
        {
            add => s_eventChangeLookHandlers.Value += value;
            remove => s_eventChangeLookHandlers.Value -= value;
        }

        private static readonly ContextLocal<bool?> s_removeAdsSentToAdvertising = new();

        /// <summary>The last remove-ads flag handed to advertising; null until start-up has passed it on.</summary>
        internal static bool? removeAdsSentToAdvertising
        {
            get => s_removeAdsSentToAdvertising.Value;
            private set => s_removeAdsSentToAdvertising.Value = value;
        }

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
            s_eventChangeVolumeHandlers.Value?.Invoke();
        }

        public static void SetSFXVolume(float volume)
        {
            DataManager.setting.sfxVolume = Math.Clamp(volume, 0f, 1f);
            s_eventChangeVolumeHandlers.Value?.Invoke();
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
            s_eventChangeLookHandlers.Value?.Invoke();
        }

        public static void SetShapeMarks(bool isShown)
        {
            DataManager.setting.isShapeMarks = isShown;
            ApplyShapeMarks();
            s_eventChangeLookHandlers.Value?.Invoke();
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
            s_eventChangeBGMHandlers.Value?.Invoke(isPlay);
        }

        public static void SetSFX(bool isPlay)
        {
            DataManager.setting.isSFXOn = isPlay;
            s_eventChangeSFXHandlers.Value?.Invoke(isPlay);
        }

        public static void SetRemoveAD(bool isRemove)
        {
            DataManager.setting.isRemoveAds = isRemove;
            SendRemoveAdsToAdvertising(DataManager.setting.isRemoveAds);
            s_eventChangeRemoveADHandlers.Value?.Invoke(isRemove);
        }

        /// <summary>The one place where the remove-ads flag reaches advertising, which hides the banner at once when true.</summary>
        private static void SendRemoveAdsToAdvertising(bool isRemove)
        {
            removeAdsSentToAdvertising = isRemove;
            AdManager.Instance.SetRemoveAds(isRemove);
        }
    }
}
