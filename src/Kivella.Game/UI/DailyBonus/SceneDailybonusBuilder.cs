/*
 * Builds the daily-bonus scene's objects in code and hands them to SceneDailybonus through its
 * internal fields. Register must run before the scene opens: it ties Build to the scene's name and
 * the day card to the template SceneDailybonus loads its cards from. Build lays out only the fixed
 * parts; the cards and the coin counter are made under the two root transforms when the scene is
 * enabled.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.DailyBonus;

/// <summary>Lays out the daily-bonus scene: the garden, the title ribbon, the coin counter, the six days and the claim button.</summary>
internal static class SceneDailybonusBuilder
{
    private static readonly Vector2[] s_arrivals = [new(-250f, 430f), new(250f, 430f), new(-240f, -370f), new(240f, -370f)];

    public static void Register()
    {
        GameScenes.Register<SceneDailybonus>(Build);
        Kivella.Engine.Scenes.Templates.Register(UIDailyBonusItem.TEMPLATE_NAME, UIDailyBonusItem.Build);
    }

    public static void Build()
    {
        // An existing main camera is kept, so one is added only when there is none.
        if (Camera.main == null)
        {
            var cam = new GameObject("Main Camera");
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = Color.FromBytes(0x0E, 0x2A, 0x33);
        }

        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasCamera>();
        var canvas = canvasObject.transform;
        var background = PopupKit.Stretch(canvas, "Background").gameObject.AddComponent<Image>();
        background.spriteName = SpriteNames.BACKGROUND;
        background.raycastTarget = false;

        var sceneObject = new GameObject("SceneDailybonus");
        // Kept off until every field below is set, because SceneDailybonus.OnEnable reads them;
        // run earlier, it would find no root for the cards and make none.
        sceneObject.SetActive(false);
        var scene = sceneObject.AddComponent<SceneDailybonus>();

        var ribbon = PopupKit.Sliced(canvas, "Ribbon", SpriteNames.RIBBON, new Vector2(0f, 360f), new Vector2(560f, 130f));
        scene.m_textTitle = PopupKit.ShadowedWords(ribbon.transform, "Title", new Vector2(0f, 8f), new Vector2(400f, 90f), 50, Color.white, true);
        scene.m_transRootCoin = PopupKit.Element(canvas, "RootCoin", new Vector2(0f, 520f), new Vector2(180f, 66f));
        // SceneDailybonus places the cards around this centre at x -222, 0 and 222 and y 150 and
        // -136, so six cards of 200 by 256 take 644 by 542 and fit.
        scene.m_transRootItem = PopupKit.Element(canvas, "Days", new Vector2(0f, 20f), new Vector2(680f, 560f));
        scene.m_btnReward = PopupKit.WordButton(canvas, "Claim", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -470f), new Vector2(340f, 116f), 44, out scene.m_textBtnConfirm);
        scene.m_btnReward.isDefault = true;

        var arrivals = PopupKit.Element(canvas, "Arrivals", Vector2.Zero, Vector2.Zero);
        scene.m_transButtflyArrive = new Transform[s_arrivals.Length];
        for (var i = 0; i < s_arrivals.Length; i++)
        {
            scene.m_transButtflyArrive[i] = PopupKit.Element(arrivals, "Arrive" + i, s_arrivals[i], Vector2.Zero);
        }

        sceneObject.SetActive(true);
    }
}
