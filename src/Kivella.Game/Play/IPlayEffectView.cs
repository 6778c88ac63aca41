using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>The short-lived feedback of a move: floating score, exclamations, board light and the shake.</summary>
public interface IPlayEffectView
{
    void ShowScore(int x, int y, KivBlockArea areaData, int score);

    void ShowExclamationEffect(int x, int y, KivBlockArea areaData, int count, EXCLAMATION_TYPE type);

    void ShowMapLight();

    void Shake(float shakeTime);
}
