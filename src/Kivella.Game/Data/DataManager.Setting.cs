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
    }
}
