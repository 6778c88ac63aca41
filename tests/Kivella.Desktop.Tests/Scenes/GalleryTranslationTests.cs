/*
 * Loads the gallery scene in one language per test and checks the texts it lays out and draws.
 * Show swaps in the process-wide text services, language and translation switch, then loads the
 * scene and steps the harness; the tests afterwards find labels by object name or read the draw
 * list. Those settings are static, so Dispose resets the switch and the language and puts the
 * preference store back for whatever runs next.
 */
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Scenes;
using Kivella.Desktop.Tests.Art;
using Kivella.Desktop.Text;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using UIText = Kivella.Engine.UI.Text;

namespace Kivella.Desktop.Tests.Scenes;

/// <summary>The gallery's card of the game's own texts, shaped, wrapped and fitted as the window shows them.</summary>
public sealed class GalleryTranslationTests : IClassFixture<BakedSpritesFixture>, IDisposable
{
    private readonly BakedSpritesFixture m_baked;
    /// <summary>
    /// Captured as the instance is built, before a test body can swap the store, so Dispose puts
    /// back the one that was there.
    /// </summary>
    private readonly IPreferenceStore m_store = Preferences.Current;
    private readonly IcuLineBreaker m_breaker = IcuLineBreaker.Create()!;
    private ViewHarness? m_harness;

    public GalleryTranslationTests(BakedSpritesFixture baked)
    {
        m_baked = baked;
    }

    public void Dispose()
    {
        m_harness?.Dispose();
        m_breaker.Dispose();
        GalleryScene.showTranslation = false;
        GameSettings.languageCode = null;
        Preferences.Current = m_store;
    }

    private UIText Label(string name) => GameObject.Find(name)!.GetComponent<UIText>()!;

    /// <summary>
    /// The measurer, breaker, direction, language and switch are set before LoadScene, so the scene
    /// is built with them in place; labels are read only after the two steps.
    /// </summary>
    private void Show(string language)
    {
        m_harness = new ViewHarness();
        TextMeasure.Current = new ShapedTextMeasurer(m_baked.Text);
        LineBreak.Current = m_breaker;
        TextDirection.Current = new IcuTextDirection();
        GameSettings.languageCode = language;
        GalleryScene.showTranslation = true;
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.NAME);
        m_harness.Step(2);
    }

    [Theory]
    [InlineData("KO", "한국어")]
    [InlineData("JA", "日本語")]
    [InlineData("TH", "ไทย")]
    [InlineData("AR", "العربية")]
    public void The_card_shows_the_languages_texts_with_every_key_found_and_the_buttons_fitted(string language, string name)
    {
        Show(language);

        Assert.Equal($"<b>{name}</b>", Label("Ribbon title").text);
        // Searches the whole draw list, so a missing key shows up in labels the test doesn't name.
        // Items without text give null here, which is not true, and pass.
        Assert.DoesNotContain(m_harness!.DrawList.Items.ToArray(), i => i.Text?.Contains("No Key_", StringComparison.Ordinal) == true);
        Assert.True(Label("Remove ads label").preferredWidth <= 200f);
        Assert.True(Label("More games label").preferredWidth <= 200f);
    }

    [Fact]
    public void The_thai_tutorial_line_wraps_between_words_inside_its_box()
    {
        Show("TH");

        var tutorial = Label("Tutorial");

        Assert.Equal(2, tutorial.lineCount);
        var lines = m_harness!.ItemsOf(tutorial);
        Assert.All(lines, l => Assert.True(l.LocalRect.width <= 540f));
        // Thai puts no spaces between words, so ending the first line on this whole word shows
        // that the break came from the word breaker.
        Assert.EndsWith("เก็บ", lines[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_gallery_leaves_the_players_stored_language_alone()
    {
        // An empty store goes in before Show, so a language key found afterwards could only have
        // been written while the gallery was coming up.
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;

        Show("AR");

        Assert.False(store.HasKey("KIVELLA_LANGUAGE"));
    }
}
