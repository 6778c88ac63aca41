/*
 * Checks that shared text reaches the clipboard held in ClipboardShare.clipboard, and that the
 * device codes follow GameSettings. The tests fill those static holders first, then call
 * ShareManager or NativeManager, and judge the result by the fake clipboard's list, the on-screen
 * notice and the log captured by the base class.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Tests.Services.Platform;

public sealed class ShareAndLocaleTests : GameTestBase
{
    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_and_says_so_on_screen()
    {
        var clipboard = new FakeClipboard();
        ClipboardShare.clipboard = clipboard;

        ShareManager.Instance.ShareText("", "https://kivella.app/play");

        Assert.Equal(["https://kivella.app/play"], clipboard.texts);
        Assert.True(GameObject.FindObjectOfType<PlatformNotice>()!.isShown);
    }

    [Fact]
    public void A_clipboard_that_refuses_is_logged_and_no_notice_claims_a_copy()
    {
        // The fake throws from SetText, so this passes only if the share path catches the
        // exception, logs it and stops before a notice object exists.
        ClipboardShare.clipboard = new FakeClipboard { isBroken = true };

        ShareManager.Instance.ShareText("", "https://kivella.app/play");

        Assert.True(Logs.Has("The clipboard refused the text"));
        Assert.Null(GameObject.FindObjectOfType<PlatformNotice>());
    }

    /// <summary>
    /// The language is the part before "-" or "_": "en_GB" gives EN. The country comes from
    /// countryCode alone, so "ko", which names no region, still gives KR.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "br", "PT", "BR")]
    [InlineData("ko", "KR", "KO", "KR")]
    [InlineData("en_GB", "gb", "EN", "GB")]
    public void The_device_codes_come_from_the_locale_upper_cased(string language, string country, string expectedLanguage, string expectedCountry)
    {
        GameSettings.languageCode = language;
        GameSettings.countryCode = country;

        Assert.Equal(expectedLanguage, NativeManager.GetLanguageCode());
        Assert.Equal(expectedCountry, NativeManager.GetCountryCode());
    }

    private sealed class FakeClipboard : IClipboard
    {
        public bool isBroken;

        public List<string> texts { get; } = new();

        public void SetText(string text)
        {
            if (isBroken)
            {
                throw new InvalidOperationException("no display");
            }

            texts.Add(text);
        }
    }
}
