using Kivella.Engine.Core;

namespace Kivella.Game.Play;

/// <summary>What the driver asks of the butterflies on the board at each turn of the game.</summary>
public interface IPlayQuestFlow
{
    void SetEvent();

    void RemoveEvent();

    void NewGame();

    void ContinueGame();

    void LoadGame();

    void EndGame();

    void Tutorial();

    void TutorialPutBlock();

    /// <summary>Where the card of a completed quest covers the screen while it shows, in world units; false when it does not.</summary>
    bool GetClearCardArea(out Rect worldArea);
}
