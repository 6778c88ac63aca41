/*
 * Checks how UINativeADItem lays out an advertisement, with a fake native service in place of a
 * real one. The constructor puts the fake into AdManager.createNativeService before Ads.Init, so
 * the set-up works against it. A test then delivers content, steps a frame, builds the item and
 * calls SetData, and reads the rectangles and active flags that result. The one fake is both
 * service and loader, so its counters cover the whole test.
 */
using System.Numerics;
using Kivella.Engine.Rendering;
using Kivella.Game.Services.Advertising;
using Kivella.Game.UI.Advertising;

namespace Kivella.Game.Tests.Services.Advertising;

public sealed class NativeItemTests : AdTestBase
{
    private readonly FakeNative m_native = new();

    public NativeItemTests()
    {
        AdManager.createNativeService = () => m_native;
        Ads.Init();
    }

    /// <summary>
    /// Half the width added to x gives 225 in both rows (35 + 190 and 0 + 225), so with a centred
    /// pivot the right edge stays put and only the left edge moves out over the icon's place.
    /// </summary>
    [Theory]
    [InlineData(true, 35f, 380f)]
    [InlineData(false, 0f, 450f)]
    public void The_headline_and_body_widen_to_450_without_an_icon(bool hasIcon, float x, float width)
    {
        m_native.Deliver(hasIcon);
        Harness.Step();
        var item = BuildItem();

        item.SetData(true, AdManager.NATIVE_TYPE.NORMAL);

        Assert.Equal(new Vector2(x, 225f), item.m_rectNativeHeadline.anchoredPosition);
        Assert.Equal(new Vector2(width, 37f), item.m_rectNativeHeadline.sizeDelta);
        Assert.Equal(new Vector2(x, 180f), item.m_rectNativeBody.anchoredPosition);
        Assert.Equal(new Vector2(width, 80f), item.m_colBody.sizeDelta);
        Assert.Equal(hasIcon, item.m_imgNativeIcon.gameObject.activeSelf);
    }

    [Fact]
    public void The_main_image_keeps_its_shape_at_240_high_on_a_pad_10_wider()
    {
        m_native.Deliver(true);
        Harness.Step();
        var item = BuildItem();

        item.SetData(true, AdManager.NATIVE_TYPE.NORMAL);

        // The fake's main image is 200 by 100, so at a height of 240 it becomes 240 × 200 / 100 =
        // 480 wide. The pad adds 10 to the width and 100 to the height.
        Assert.Equal(new Vector2(480f, 240f), item.m_rectNativeImage.sizeDelta);
        Assert.Equal(new Vector2(490f, 340f), item.m_rectNativeImagePad.sizeDelta);
        Assert.Equal(1, m_native.registrations);
    }

    [Fact]
    public void Reopening_within_five_minutes_shows_the_same_advertisement_without_laying_it_out_again()
    {
        m_native.Deliver(true);
        Harness.Step();
        var item = BuildItem();

        item.SetData(true, AdManager.NATIVE_TYPE.NORMAL);
        StepSeconds(2f);
        // Two seconds is far inside the five minutes, so this reload must not ask for another
        // advertisement: loads stands at 1 for the whole test, and the second SetData finds the
        // same content.
        Ads.ReloadNative(AdManager.NATIVE_TYPE.NORMAL);
        item.SetData(true, AdManager.NATIVE_TYPE.NORMAL);

        Assert.Equal(1, item.layoutCount);
        Assert.Equal(1, m_native.loads);
    }

    /// <summary>
    /// The first row has an advertisement but is told not to show it; the second is told to show
    /// one that never came.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_an_advertisement_or_when_asked_not_to_the_stand_in_shows_and_no_touch_area_is_on(bool isDelivered, bool isShowAD)
    {
        if (isDelivered)
        {
            m_native.Deliver(true);
            Harness.Step();
        }

        var item = BuildItem();
        item.SetData(isShowAD, AdManager.NATIVE_TYPE.NORMAL);

        Assert.False(item.m_objNative.activeSelf);
        Assert.True(item.m_objNoNative.activeSelf);
        Assert.False(item.m_colHeadline.gameObject.activeSelf);
    }

    private static UINativeADItem BuildItem() => UINativeADItem.Build().GetComponent<UINativeADItem>()!;

    /// <summary>A native service whose one loader delivers when the test says so, with a 2:1 main image.</summary>
    private sealed class FakeNative : INativeAdService, INativeAdClient
    {
        public event Action<NativeAdContent>? loaded;

        /// <summary>
        /// The interface demands this event, but no test raises a failure, so handlers are dropped
        /// instead of stored.
        /// </summary>
        public event Action<string>? loadFailed
        {
            add { }
            remove { }
        }

        public int loads { get; private set; }

        public int registrations { get; private set; }

        public void Initialize(bool isPauseAppWhileOpen, Action onInitialized) => onInitialized();

        /// <summary>
        /// Whatever the unit id, the caller gets this same object, so loads and the loaded event
        /// are shared by all loaders.
        /// </summary>
        public INativeAdClient CreateLoader(string adUnitId) => this;

        public void Load() => loads++;

        public void RegisterViews(
            NativeAdContent ad, Engine.Objects.GameObject icon, IReadOnlyList<Engine.Objects.GameObject> images,
            Engine.Objects.GameObject adChoices, Engine.Objects.GameObject headline, Engine.Objects.GameObject advertiserText) =>
            registrations++;

        /// <summary>
        /// Raises loaded synchronously. With no subscriber nothing happens, so it has to come after
        /// Ads.Init.
        /// </summary>
        public void Deliver(bool hasIcon)
        {
            loaded?.Invoke(new NativeAdContent
            {
                icon = hasIcon ? Sprites.Define("test_icon", 64, 64) : null,
                images = [Sprites.Define("test_main", 200, 100)],
                headline = "Headline",
                body = "Body",
                callToAction = "Go",
            });
        }
    }
}
