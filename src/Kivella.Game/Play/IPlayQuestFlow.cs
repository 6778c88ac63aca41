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
}
