using Kivella.Desktop.Tests.Support;
using Kivella.Game.Services.Advertising;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Security;

/// <summary>
/// A real run of the game (the bot playing, the advertisements loading and showing) writes none of the build's
/// service keys and unit identifiers to its console, its log or any other file of the data folder but the store.
/// </summary>
public sealed class LoggedSecretsTests(ITestOutputHelper testOutput) : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-secrets-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>Every key and identifier the build was given; the switches (true, false) are not secrets.</summary>
    private static List<string> Secrets()
    {
        var settings = SDKSettings.Load();
        var values = new List<string>
        {
            settings.socialAppID, settings.mediationSDKKey, settings.attributionKey, settings.pushServiceAppID, settings.appleAppID,
            settings.nativeAdAppID.ID_iOS, settings.nativeAdAppID.ID_AOS,
        };
        foreach (var group in new[] { settings.nativeAdUnitID, settings.mediationBannerID, settings.mediationInterstitialID, settings.mediationRewardID })
        {
            values.AddRange(group.SelectMany(p => new[] { p.ID_iOS, p.ID_AOS }));
        }

        return values.Where(v => v.Length >= 6).Distinct().ToList();
    }

    [DisplayFact]
    public void No_key_or_identifier_of_the_build_appears_in_what_a_run_writes()
    {
        var secrets = Secrets();
        Assert.NotEmpty(secrets);
        var data = Path.Combine(m_folder, "data");

        var (code, output) = GameProcess.Run(testOutput, null, "--data-dir", data, "--autoplay", "--seed", "3", "--ads-latency", "0", "--frames", "1500");

        Assert.Equal(0, code);
        var written = Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("preferences.json", StringComparison.Ordinal))
            .Select(f => (Name: Path.GetFileName(f), Text: File.ReadAllText(f)))
            .Append((Name: "console", Text: output))
            .ToList();
        Assert.Contains(written, w => w.Name.EndsWith(".log", StringComparison.Ordinal) && w.Text.Length > 0);
        foreach (var (name, text) in written)
        {
            foreach (var secret in secrets)
            {
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{name} holds \"{secret}\"");
            }
        }
    }
}
