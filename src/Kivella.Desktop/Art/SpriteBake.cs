using System.Diagnostics;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Art;

/// <summary>
/// The bake of every sprite, on every core, in two parts: the sprites the first screen draws, then the rest. The window
/// can show its first screen as soon as that screen's few sprites are painted; the rest are painted once they are asked
/// for, which the window does once that screen is up, so their threads do not take the cores the window is being
/// opened with. Within each part the largest sprites start first: the canvases are independent, and a large one
/// started last would keep one core busy after all the others are done.
/// </summary>
internal sealed class SpriteBake
{
    private readonly IReadOnlyList<SpriteRecipe> m_recipes;
    private readonly Sprite[] m_sprites;
    private readonly bool[] m_isFirst;
    private readonly int[][] m_parts;
    private readonly int[] m_next = [-1, -1];
    private readonly Stopwatch m_watch = Stopwatch.StartNew();
    private readonly TaskCompletionSource<SpriteRegistry> m_first = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<SpriteRegistry> m_all = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int m_firstLeft;
    private int m_left;
    private int m_failed;
    private int m_restStarted;

    private SpriteBake(IReadOnlyList<SpriteRecipe> recipes, IReadOnlySet<string>? first)
    {
        m_recipes = recipes;
        m_sprites = new Sprite[recipes.Count];
        m_isFirst = recipes.Select(r => first == null || first.Contains(r.Name)).ToArray();
        m_firstLeft = m_isFirst.Count(f => f);
        m_left = recipes.Count;
        var largestFirst = Enumerable.Range(0, recipes.Count).OrderByDescending(i => (long)recipes[i].Width * recipes[i].Height).ToArray();
        m_parts = [largestFirst.Where(i => m_isFirst[i]).ToArray(), largestFirst.Where(i => !m_isFirst[i]).ToArray()];
    }

    /// <summary>The first screen's sprites, in the order they are declared; every sprite when no first screen was named.</summary>
    public Task<SpriteRegistry> First => m_first.Task;

    /// <summary>Every sprite, in the order they are declared; asking for them starts the rest of the bake.</summary>
    public Task<SpriteRegistry> All
    {
        get
        {
            if (Interlocked.Exchange(ref m_restStarted, 1) == 0)
            {
                StartPart(1);
            }

            return m_all.Task;
        }
    }

    /// <summary>What every sprite will be, known before any is painted: names, sizes and borders, in the declared order.</summary>
    internal IReadOnlyList<SpriteRecipe> Recipes => m_recipes;

    /// <summary>
    /// Starts painting the first screen's sprites on worker threads and returns at once. <paramref name="first"/> names
    /// them (names the game does not bake are passed over); null makes every sprite the first screen's.
    /// </summary>
    public static SpriteBake Start(TextService text, IReadOnlySet<string>? first)
    {
        var bake = new SpriteBake(SpriteBaker.Recipes(text), first);
        if (bake.m_firstLeft == 0)
        {
            bake.m_first.SetResult(new SpriteRegistry([]));
        }

        if (bake.m_left == 0)
        {
            bake.m_all.SetResult(new SpriteRegistry([]));
        }

        bake.StartPart(0);
        return bake;
    }

    private void StartPart(int part)
    {
        // The first screen is waited on and has every core; the rest is painted beside the game's thread running the
        // start-up steps, the GL's threads and the sounds' rendering, and leaves them half.
        var workers = part == 0 ? Environment.ProcessorCount : Math.Max(1, Environment.ProcessorCount / 2);
        for (var i = 0; i < Math.Min(workers, m_parts[part].Length); i++)
        {
            _ = Task.Run(() => Work(part));
        }
    }

    private void Work(int part)
    {
        var order = m_parts[part];
        for (var next = Interlocked.Increment(ref m_next[part]); next < order.Length && Volatile.Read(ref m_failed) == 0; next = Interlocked.Increment(ref m_next[part]))
        {
            var index = order[next];
            try
            {
                m_sprites[index] = SpriteBaker.BakeOne(m_recipes[index]);
            }
            catch (Exception e)
            {
                // One recipe that throws leaves the bake without a sprite the game draws: both parts fail with it.
                if (Interlocked.Exchange(ref m_failed, 1) == 0)
                {
                    m_first.TrySetException(e);
                    m_all.TrySetException(e);
                }

                return;
            }

            if (m_isFirst[index] && Interlocked.Decrement(ref m_firstLeft) == 0)
            {
                var first = Enumerable.Range(0, m_sprites.Length).Where(i => m_isFirst[i]).Select(i => m_sprites[i]).ToArray();
                if (m_parts[1].Length > 0)
                {
                    Log.Info($"Baked the first screen's {first.Length} sprites in {m_watch.Elapsed.TotalMilliseconds:0} ms");
                }

                m_first.TrySetResult(new SpriteRegistry(first));
            }

            if (Interlocked.Decrement(ref m_left) == 0)
            {
                Log.Info($"Baked {m_sprites.Length} sprites in {m_watch.Elapsed.TotalMilliseconds:0} ms");
                m_all.TrySetResult(new SpriteRegistry(m_sprites));
            }
        }
    }
}
