namespace Kivella.Game.Rules;

/// <summary>The result of scoring one placement.</summary>
public struct KivScoreData
{
    public int score;
    public int removeLineCount;
    public EXCLAMATION_TYPE exclamationType;
}
