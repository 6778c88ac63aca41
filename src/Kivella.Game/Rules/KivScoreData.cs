/*
 * Carries points, cleared-line count and exclamation together as a value type, so assignment
 * copies all three and the default holds zeros.
 */
namespace Kivella.Game.Rules;

/// <summary>The result of scoring one placement.</summary>
public struct KivScoreData
{
    public int score;
    public int removeLineCount;
    public EXCLAMATION_TYPE exclamationType;

    public KivScoreData(int score, int removeLineCount, EXCLAMATION_TYPE exclamationType)
    {
        this.score = score;
        this.removeLineCount = removeLineCount;
        this.exclamationType = exclamationType;
    }
}
