using System.Diagnostics;
using Kivella.Desktop.Art;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Desktop.Host;

/// <summary>
/// The back-ends the game runs on, set up from the command line before the window opens: the log, the data folder
/// and its preference store, the run settings, the seed, the game's text assets, the fonts and the sprite bake
/// (which runs on another thread while the window is being created).
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly FileLogSink m_log;
    private readonly Task<SpriteRegistry> m_baking;
    private SpriteRegistry? m_sprites;

    private HostServices(string dataFolder, FileLogSink log, TextService text, Task<SpriteRegistry> baking)
    {
        DataFolder = dataFolder;
        m_log = log;
        Text = text;
        m_baking = baking;
    }

    public string DataFolder { get; }

    public TextService Text { get; }

    /// <summary>The baked sprites; waits for the bake when it is still running.</summary>
    public SpriteRegistry Sprites => m_sprites ??= m_baking.GetAwaiter().GetResult();

    public static HostServices Start(GameOptions options)
    {
        var folder = Host.DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var log = new FileLogSink(Path.Combine(folder, "kivella.log"));
        Log.Sink = log;
        Log.Info($"Kivella starting; data folder {folder}");
        Preferences.Current = new FilePreferenceStore(folder);

        var (language, country) = SystemLocale.FromEnvironment(Environment.GetEnvironmentVariable);
        GameSettings.isEditor = options.Editor;
        Application.isEditor = options.Editor;
        GameSettings.countryCode = options.Country ?? country;
        GameSettings.languageCode = options.Language ?? language;
        if (options.Seed is { } seed)
        {
            GameRandom.InitState(seed);
        }

        if (options.Autoplay)
        {
            Log.Info("--autoplay: the bot player is not in this build yet; the game waits for your moves");
        }

        if (options.NoAds)
        {
            Log.Info("--no-ads: there are no advertisements in this build yet");
        }

        GameAssets.Register();
        var watch = Stopwatch.StartNew();
        var text = new TextService();
        TextMeasure.Current = new ShapedTextMeasurer(text);
        Log.Info($"Fonts ready in {watch.Elapsed.TotalMilliseconds:0} ms (main family {text.MainFamily})");
        var baking = Task.Run(() => SpriteBaker.Bake(text));
        return new HostServices(folder, log, text, baking);
    }

    public void Dispose()
    {
        if (m_baking.IsCompletedSuccessfully)
        {
            m_baking.Result.Dispose();
        }

        Text.Dispose();
        Log.ResetToStandardError();
        m_log.Dispose();
    }
}
