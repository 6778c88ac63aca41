using System.Diagnostics;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Audio;

/// <summary>
/// Every sound of the game, rendered by the synthesiser: the effects, the logo jingle and the music, by file name.
/// Rendering takes a moment, so it runs on workers and the window never waits for it.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, PcmClip> m_clips;

    private SoundBank(Dictionary<string, PcmClip> clips)
    {
        m_clips = clips;
    }

    /// <summary>The names of every sound the bank holds, in a fixed order: the music, the effects, the jingle.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes().Select(r => r.Name)];

    public IEnumerable<PcmClip> Clips => m_clips.Values;

    public PcmClip? Get(string name) => m_clips.GetValueOrDefault(name);

    /// <summary>Renders every sound, the long music beside the effects; the same every time.</summary>
    public static SoundBank Render() => Render(Names);

    /// <summary>Renders the named sounds on up to four threads that give way to the game's.</summary>
    public static SoundBank Render(IEnumerable<string> names)
    {
        var watch = Stopwatch.StartNew();
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var recipes = Recipes().Where(r => wanted.Contains(r.Name)).ToList();
        var clips = new PcmClip[recipes.Count];
        RenderThreads.For(recipes.Count, 4, i => clips[i] = recipes[i].Render());
        var bank = new SoundBank(clips.ToDictionary(c => c.Name, StringComparer.Ordinal));
        Log.Info($"Sounds rendered in {watch.Elapsed.TotalMilliseconds:0} ms ({recipes.Count} clips)");
        return bank;
    }

    /// <summary>How long the named sound lasts, known before it is rendered; 0 for a name the bank does not have.</summary>
    public static float LengthOf(string name) => Recipes().FirstOrDefault(r => r.Name == name)?.Seconds ?? 0f;

    // The music first, so the longest render starts at once.
    private static List<SoundRecipe> Recipes() => [MusicLoop.Recipe, .. EffectRecipes.All, EffectRecipes.Logo];
}
