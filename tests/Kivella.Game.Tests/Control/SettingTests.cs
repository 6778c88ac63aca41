/*
 * Checks that each setting is stored and announced with its new value, and that the remove-ads
 * flag is also passed on to advertising.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class SettingTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public SettingTests() => m_events = new EventRecorder();

    [Fact]
    public void Music_and_effects_are_written_and_announced_with_their_value()
    {
        Controller.Setting.SetBGM(false);
        Controller.Setting.SetSFX(false);
        Controller.Setting.SetSFX(true);

        Assert.False(DataManager.setting.isBGMOn);
        Assert.True(DataManager.setting.isSFXOn);
        Assert.Equal(["eventChangeBGM(False)", "eventChangeSFX(False)", "eventChangeSFX(True)"], m_events.Events);
    }

    [Fact]
    public void The_remove_ads_flag_reaches_advertising_at_start_up_and_on_every_change()
    {
        // Written straight to the data, as if loaded from a save, so no event is raised.
        DataManager.setting.isRemoveAds = true;

        Controller.Setting.Init();
        Assert.True(Controller.Setting.removeAdsSentToAdvertising);

        Controller.Setting.SetRemoveAD(false);
        Assert.False(DataManager.setting.isRemoveAds);
        Assert.False(Controller.Setting.removeAdsSentToAdvertising);
        // One event in total: Init passes the stored flag on silently, and the change alone is
        // announced.
        Assert.Equal(["eventChangeRemoveAD(False)"], m_events.Events);
    }
}
