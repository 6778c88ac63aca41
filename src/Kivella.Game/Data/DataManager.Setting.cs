using System.Diagnostics.CodeAnalysis;
using Kivella.Game.Data.Attributes;

namespace Kivella.Game.Data;

public static partial class DataManager
{
    [DynamicallyAccessedMembers(DataMember.Walked)]
    public sealed class Setting
    {
        [DataSaveBool(PreferenceKeyString.IS_BGM_ON, true)]
        public bool isBGMOn;

        [DataSaveBool(PreferenceKeyString.IS_SFX_ON, true)]
        public bool isSFXOn;

        [DataSaveBool(PreferenceKeyString.IS_REMOVE_AD, false)]
        public bool isRemoveAds;

        /// <summary>Loudness of the music and of the effects, 0 to 1, under their on/off switches.</summary>
        [DataSaveFloat(PreferenceKeyString.MUSIC_VOLUME, 1f)]
        public float musicVolume = 1f;

        [DataSaveFloat(PreferenceKeyString.SFX_VOLUME, 1f)]
        public float sfxVolume = 1f;

        [DataSaveBool(PreferenceKeyString.IS_FULL_SCREEN, false)]
        public bool isFullScreen;

        /// <summary>No shaking and no flashing for players who find them hard to bear.</summary>
        [DataSaveBool(PreferenceKeyString.IS_REDUCED_MOTION, false)]
        public bool isReducedMotion;

        /// <summary>The faint shape pressed into each tile colour, for players who tell the colours apart poorly.</summary>
        [DataSaveBool(PreferenceKeyString.IS_SHAPE_MARKS, true)]
        public bool isShapeMarks = true;

        /// <summary>The keys help has been shown once, at the first start.</summary>
        [DataSaveBool(PreferenceKeyString.IS_KEYS_HELP_SHOWN, false)]
        public bool isKeysHelpShown;
    }
}
