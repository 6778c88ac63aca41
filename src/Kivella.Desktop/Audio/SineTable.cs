namespace Kivella.Desktop.Audio;

/// <summary>One cycle of a sine in a table, read with linear interpolation: the synthesiser's oscillators call it
/// millions of times while the music renders.</summary>
internal static class SineTable
{
    private const int SIZE = 4096;
    private static readonly float[] s_table = Build();

    /// <summary>The sine of a phase given in cycles (any real number; only its fraction counts).</summary>
    public static float At(double phase)
    {
        var position = (phase - Math.Floor(phase)) * SIZE;
        var index = (int)position;
        var fraction = (float)(position - index);
        return s_table[index] + ((s_table[index + 1] - s_table[index]) * fraction);
    }

    private static float[] Build()
    {
        var table = new float[SIZE + 1];
        for (var i = 0; i <= SIZE; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SIZE);
        }

        return table;
    }
}
