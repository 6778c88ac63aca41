using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Game.Services.Audio;

namespace Kivella.Desktop.Audio;

/// <summary>
/// Every sound of the game, rendered by the synthesiser: the effects, the logo jingle and the music, by file name,
/// each kept packed without loss from the moment it is made (<see cref="PackedSamples"/>). Rendering takes a moment,
/// so it runs on workers and the window never waits for it.
/// </summary>
public sealed class SoundBank
{
    private const int RENDER_THREADS = 4;

    private readonly Dictionary<string, PackedSamples> m_sounds;

    private SoundBank(Dictionary<string, PackedSamples> sounds)
    {
        m_sounds = sounds;
    }

    /// <summary>The names of every sound the bank holds, in a fixed order: the music, the effects, the jingle.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes().Select(r => r.Name)];

    /// <summary>The named sound's samples, unpacked whole; null for a name the bank does not have.</summary>
    public PcmClip? Get(string name)
    {
        if (Packed(name) is not { } packed)
        {
            return null;
        }

        var samples = new short[packed.Length];
        for (var b = 0; b < packed.BlockCount; b++)
        {
            packed.Unpack(b, samples.AsSpan(b * packed.BlockSize));
        }

        return new PcmClip(name, samples, SynthBuffer.RATE);
    }

    /// <summary>Renders every sound, the long music beside the effects; the same every time.</summary>
    public static SoundBank Render() => Render(Names);

    /// <summary>
    /// Renders the named sounds on up to four threads that give way to the game's, each thread mixing every sound it
    /// takes in one buffer of its own and packing it before the next.
    /// </summary>
    public static SoundBank Render(IEnumerable<string> names)
    {
        var watch = Stopwatch.StartNew();
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var recipes = Recipes().Where(r => wanted.Contains(r.Name)).ToList();
        // As long as the longest effect: the music is mixed through it a stretch at a time.
        var longest = recipes.Count == 0 ? 0 : Math.Min(SynthBuffer.STRETCH, recipes.Max(r => r.Length));
        var sounds = new PackedSamples[recipes.Count];
        var mixes = new SampleWindow?[RENDER_THREADS];
        try
        {
            RenderThreads.For(recipes.Count, RENDER_THREADS, (i, worker) =>
            {
                var recipe = recipes[i];
                sounds[i] = recipe.Render((mixes[worker] ??= new SampleWindow(longest)).Samples, BlockSize(recipe.Name));
            });
        }
        finally
        {
            foreach (var mix in mixes)
            {
                mix?.Dispose();
            }
        }

        var bank = new SoundBank(recipes.Select((r, i) => (r.Name, Sound: sounds[i])).ToDictionary(s => s.Name, s => s.Sound, StringComparer.Ordinal));
        Log.Info($"Sounds rendered in {watch.Elapsed.TotalMilliseconds:0} ms ({recipes.Count} clips)");
        return bank;
    }

    /// <summary>How long the named sound lasts, known before it is rendered; 0 for a name the bank does not have.</summary>
    public static float LengthOf(string name) => Recipes().FirstOrDefault(r => r.Name == name)?.Seconds ?? 0f;

    /// <summary>The named sound's packed samples; null for a name the bank does not have.</summary>
    internal PackedSamples? Packed(string name) => m_sounds.GetValueOrDefault(name);

    // The music is read as one long stream, a block at a time; the effects by many voices at once, each its own block.
    private static int BlockSize(string name) => name == SoundFiles.BGM ? PackedSamples.LONG_BLOCK : PackedSamples.SHORT_BLOCK;

    // The music first, so the longest render starts at once.
    private static List<SoundRecipe> Recipes() => [MusicLoop.Recipe, .. EffectRecipes.All, EffectRecipes.Logo];
}
