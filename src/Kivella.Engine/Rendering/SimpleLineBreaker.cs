namespace Kivella.Engine.Rendering;

/// <summary>
/// The breaking the engine can do alone: after spaces, and between characters of the scripts written without spaces
/// whose every character may end a line (Chinese, Japanese, full-width forms). Enough for headless runs and tests;
/// the host installs the full one.
/// </summary>
public sealed class SimpleLineBreaker : ILineBreaker
{
    public void FindBreaks(string text, List<int> breaks)
    {
        for (var i = 1; i < text.Length; i++)
        {
            var before = text[i - 1];
            var here = text[i];
            if (here is ' ' or '\n' || before == '\n')
            {
                continue;
            }

            if (before == ' ' || IsCjk(here) || IsCjk(before))
            {
                breaks.Add(i);
            }
        }
    }

    private static bool IsCjk(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
