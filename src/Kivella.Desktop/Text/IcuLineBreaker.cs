using Icu;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Text;

/// <summary>
/// Line breaks by the Unicode line-breaking rules through ICU: words of Thai, Khmer and Lao from its dictionaries,
/// any character of Chinese and Japanese (but not before closing punctuation), Latin at spaces and hyphens. Korean
/// keeps its words whole and breaks at spaces, as Korean is set on screens, where the rules alone would also break
/// between any two syllables.
/// </summary>
internal sealed class IcuLineBreaker : ILineBreaker, IDisposable
{
    private readonly object m_lock = new();
    private readonly BreakIterator m_iterator;

    private IcuLineBreaker(BreakIterator iterator)
    {
        m_iterator = iterator;
    }

    /// <summary>The breaker, or null (logged) when ICU is not there.</summary>
    public static IcuLineBreaker? Create()
    {
        if (!IcuText.IsReady)
        {
            return null;
        }

        try
        {
            return new IcuLineBreaker(BreakIterator.CreateLineInstance(new Locale("")));
        }
        catch (Exception e)
        {
            Log.Error($"ICU line breaking is not available: {e.Message}");
            return null;
        }
    }

    public void FindBreaks(string text, List<int> breaks)
    {
        if (string.IsNullOrEmpty(text) || text.Length < 2)
        {
            return;
        }

        // One iterator serves the game's layout and the sprite bake's, which runs on another thread.
        lock (m_lock)
        {
            m_iterator.SetText(text);
            for (var at = m_iterator.MoveNext(); at != BreakIterator.DONE && at < text.Length; at = m_iterator.MoveNext())
            {
                if (at > 0 && !(IsHangul(text[at - 1]) && IsHangul(text[at])))
                {
                    breaks.Add(at);
                }
            }
        }
    }

    private static bool IsHangul(char c) => c is (>= '\uAC00' and <= '\uD7A3') or (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F');

    public void Dispose()
    {
        lock (m_lock)
        {
            m_iterator.Dispose();
        }
    }
}
