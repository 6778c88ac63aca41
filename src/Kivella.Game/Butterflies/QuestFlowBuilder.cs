using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Play;

namespace Kivella.Game.Butterflies;

/// <summary>
/// Puts the butterflies into the play scene: the flight runner, the quest flow at the world origin, the quest-clear
/// popup just below the point where caught butterflies meet, and the places they fly to, standing where the HUD draws its
/// buttons, branch and coin counter. The quest flow becomes the play scene's butterfly hook.
/// </summary>
internal static class QuestFlowBuilder
{
    public static QuestManager Build(Transform sceneRoot)
    {
        if (!Templates.Exists(ButterflyTemplate.NAME))
        {
            Templates.Register(ButterflyTemplate.NAME, ButterflyTemplate.Build);
        }

        var root = new GameObject("Butterflies", sceneRoot);
        root.AddComponent<ButterflyManager>();
        var places = new GameObject("QuestPlaces", root.transform).transform;
        Transform?[] buttons =
        [
            Place("Undo", places, PlayLayout.undoButton), Place("Rotate", places, PlayLayout.rotateButton),
            Place("Collection", places, PlayLayout.collectButton), Place("Achievement", places, PlayLayout.achievementButton),
        ];
        var branch = new Transform?[PlayLayout.branchSpots.Length];
        for (var i = 0; i < branch.Length; i++)
        {
            branch[i] = Place($"Branch{i}", places, PlayLayout.branchSpots[i]);
        }

        // Made before the card, so the card is drawn over the butterflies that meet at it also where hierarchy order rules.
        var quest = new GameObject(nameof(QuestManager), root.transform).AddComponent<QuestManager>();
        var popupObject = new GameObject(nameof(PopupQuestClear), root.transform);
        popupObject.transform.localPosition = PopupQuestClear.cardPosition;
        var popup = popupObject.AddComponent<PopupQuestClear>();
        popup.SetItemTargets([Place("CoinCounter", places, PlayLayout.coinCounter), buttons[0], buttons[1]]);

        quest.SetPlaces(popup, buttons, branch);
        PlaySceneServices.questFlow = quest;
        return quest;
    }

    private static Transform Place(string name, Transform parent, System.Numerics.Vector3 position)
    {
        var place = new GameObject(name, parent).transform;
        place.position = position;
        return place;
    }
}
