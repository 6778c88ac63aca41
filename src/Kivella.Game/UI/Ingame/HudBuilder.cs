/*
 * Builds the play scene's HUD in code and hands its parts to the two behaviours that run it,
 * UIIngame for the top band and UIBottom for the bottom one. Build makes the canvas and then both
 * panels; each panel is filled while switched off and switched on last. The small button builders
 * return their parts through out parameters, which land directly in UIBottom's fields. Most places
 * come from PlayLayout in world units and pass through ToCanvas. Within one parent, later children
 * are drawn over earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Butterflies;
using Kivella.Game.Play;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// Lays out the play scene's two panels on a canvas of their own: the top band (coins, score and best, pause, quest
/// caption, branch) and the bottom band (the six buttons). Everything a butterfly can fly to stands on the play scene's
/// fixed places, so a butterfly waiting on a button sits on that button.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// The pad size of all six bottom buttons and of the rotate guide; the badge, pill and label
    /// offsets below are fixed numbers that suit it and do not follow a change.
    /// </summary>
    public const float buttonWidth = 100f;
    public const float buttonHeight = 86f;

    /// <summary>The branch grows in from the left edge; its limb runs a little below the picture's middle.</summary>
    public static readonly Vector2 branchPivot = new(-360f, 470f);
    /// <summary>
    /// Measured from the left end at branchPivot, the branch spans x -360 to 40 and y 432 to 508.
    /// </summary>
    public static readonly Vector2 branchSize = new(400f, 76f);

    private static readonly Color s_labelColor = new(1f, 0.95f, 0.86f, 0.85f);

    public static Canvas Build(Transform parent)
    {
        var obj = GameObject.CreateUI("Hud", parent);
        var canvas = obj.AddComponent<Canvas>();

        // Butterflies wait on the HUD's buttons and fly over it, so they are drawn over the panel, the board under it.
        canvas.isSortedWithWorld = true;
        // One below the butterflies' shadows, so the shadows fall on the panel too instead of
        // vanishing under it.
        canvas.worldSortingOrder = ButterflyTemplate.SORT_SHADOW - 1;
        obj.AddComponent<CanvasCamera>();
        BuildTop(obj.transform);
        BuildBottom(obj.transform);
        return canvas;
    }

    /// <summary>A fixed place of the play scene, in canvas units (100 to a world unit).</summary>
    public static Vector2 ToCanvas(Vector3 world) => new(world.X * 100f, world.Y * 100f);

    private static void BuildTop(Transform canvas)
    {
        var panel = PopupKit.Stretch(canvas, "UIIngame");
        // Off while it is filled: UIIngame is added before its texts and buttons exist, and
        // switching the panel on as the last step keeps its enabling from meeting null fields.
        panel.gameObject.SetActive(false);
        var top = panel.gameObject.AddComponent<UIIngame>();

        var branch = PopupKit.Picture(panel, "Branch", SpriteNames.BRANCH, branchPivot, branchSize).rectTransform!;
        // With the pivot at the left middle, the anchored position set next names the branch's
        // left end, and a change of scale leaves that end in place.
        branch.pivot = new Vector2(0f, 0.5f);
        branch.anchoredPosition = branchPivot;
        top.m_transBranch = branch;
        top.m_branchSpots = new Transform[PlayLayout.branchSpots.Length];
        for (var i = 0; i < PlayLayout.branchSpots.Length; i++)
        {
            // The object names count from 1 and the array from 0, so "Spot1" is m_branchSpots[0].
            var spot = GameObject.CreateUI("Spot" + (i + 1), branch).rectTransform!;
            spot.sizeDelta = new Vector2(10f, 10f);
            // A spot is a child of the branch, whose local origin is its pivot, so the pivot's
            // place is taken off. A world place of (-2, 5) becomes (-200, 500) on the canvas and
            // (160, 30) inside the branch. The spots therefore move and scale with the branch.
            var p = ToCanvas(PlayLayout.branchSpots[i]) - branchPivot;
            spot.localPosition = new Vector3(p.X, p.Y, 0f);
            top.m_branchSpots[i] = spot;
        }

        var caption = PopupKit.Words(panel, "QuestCatch", new Vector2(195f, 462f), new Vector2(UIIngame.captionWidth, 44f), 25, Color.white, true);
        top.m_textQuestCatch = caption;

        top.m_transRootGem = PopupKit.Element(panel, "RootGem", ToCanvas(PlayLayout.coinCounter), new Vector2(200f, 66f));
        top.m_btnPause = PopupKit.IconButton(panel, "Pause", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_PAUSE, ToCanvas(PlayLayout.pauseButton), new Vector2(84f, 80f), 46f);
        // Receives the pause button's place, not one of its own, so moving PlayLayout.pauseButton
        // reaches both.
        HudDailyButton.Build(panel, ToCanvas(PlayLayout.pauseButton));

        var score = ToCanvas(PlayLayout.score);
        // The best row stands 58 units above the score's place and the current score 4 below it.
        // Label and value both start at the row's centre with a nominal width of 10; they only
        // stand side by side once the pair is placed.
        var best = PopupKit.Element(panel, "Best", score + new Vector2(0f, 58f), new Vector2(10f, 40f));
        top.m_textBest = PopupKit.Words(best, "Label", Vector2.Zero, new Vector2(10f, 40f), 26, s_labelColor, true);

        // The trophy hangs off the label's left edge; the label is sized to its words when the pair is placed.
        var trophy = PopupKit.Picture(top.m_textBest.transform, "Trophy", SpriteNames.ICON_TROPHY, Vector2.Zero, new Vector2(40f, 40f), Palette.gold).rectTransform!;
        trophy.anchorMin = new Vector2(0f, 0.5f);
        trophy.anchorMax = new Vector2(0f, 0.5f);
        // The trophy is 40 wide, so a centre 26 to the left of the label's edge leaves a gap of 6
        // units, whatever width the label gets.
        trophy.anchoredPosition = new Vector2(-26f, 2f);
        top.m_textBestValue = PopupKit.Words(best, "Value", Vector2.Zero, new Vector2(10f, 40f), 32, Palette.gold, true);
        top.m_animBestScore = ScorePop(top.m_textBestValue);

        var current = PopupKit.Element(panel, "Score", score - new Vector2(0f, 4f), new Vector2(10f, 80f));
        top.m_textScore = PopupKit.Words(current, "Label", new Vector2(0f, -6f), new Vector2(10f, 40f), 26, s_labelColor, true);
        top.m_textScoreValue = PopupKit.Words(current, "Value", Vector2.Zero, new Vector2(10f, 80f), 68, Color.white, true);
        top.m_animScore = ScorePop(top.m_textScoreValue);
        panel.gameObject.SetActive(true);
    }

    private static Animator ScorePop(Text value)
    {
        // The animator sits on the number's own object, beside the label and not above it, so the
        // pop leaves the label and trophy alone. In 0.3 seconds the number grows to 1.28, dips to
        // 0.96 and returns to 1. Both scores can share one controller because it holds no
        // per-object state.
        var anim = value.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = HudAnimation.scoreController;
        return anim;
    }

    private static void BuildBottom(Transform canvas)
    {
        var panel = PopupKit.Stretch(canvas, "UIBottom");
        // Off for the same reason as the top panel: UIBottom must not be enabled before the calls
        // below have filled its fields. It also keeps the behaviours on the children from being
        // enabled half built.
        panel.gameObject.SetActive(false);
        var bottom = panel.gameObject.AddComponent<UIBottom>();

        // The pointer at the rotate button sits before the buttons, so its glow shines from behind the pad.
        BuildRotateGuide(panel, bottom);

        var undo = ItemButton(panel, "Undo", SpriteNames.ICON_UNDO, PlayLayout.undoButton, out bottom.m_textUndo, out bottom.m_textUndoCount, out bottom.m_objUndoCount, out bottom.m_objUndoAD);
        bottom.m_btnUndo = undo;
        // Each item button has two bursts of its own, gold for use and mint for gain, so one can
        // be shown without touching the other.
        bottom.m_objUseUndoEffect = Burst(undo.transform, "UseEffect", Palette.gold);
        bottom.m_objGetUndoEffect = Burst(undo.transform, "GetEffect", Palette.mint);

        var rotate = ItemButton(panel, "Rotate", SpriteNames.ICON_ROTATE, PlayLayout.rotateButton, out bottom.m_textRotate, out bottom.m_textRotateCount, out bottom.m_objRotateCount, out bottom.m_objRotateAD);
        bottom.m_btnRotate = rotate;
        bottom.m_objUseRotateEffect = Burst(rotate.transform, "UseEffect", Palette.gold);
        bottom.m_objGetRotateEffect = Burst(rotate.transform, "GetEffect", Palette.mint);

        bottom.m_btnBuffButterfly = BuffButton(panel, "BuffButterfly", SpriteNames.ICON_BUTTERFLY, PlayLayout.buffButterflyButton, out bottom.m_textBoostButterfly, out bottom.m_textBuffButterflyTime, out bottom.m_objEnableBuffButterfly, out bottom.m_objDisableBuffButterfly, out bottom.m_objAlerBuffButterfly);
        bottom.m_btnBuffScore = BuffButton(panel, "BuffScore", SpriteNames.ICON_SCORE, PlayLayout.buffScoreButton, out bottom.m_textBoostScore, out bottom.m_textBuffBlockTime, out bottom.m_objEnableBuffScore, out bottom.m_objDisableBuffScore, out bottom.m_objAlerBuffScore);

        bottom.m_btnCollect = RewardButton(panel, "Collect", SpriteNames.ICON_BOOK, PlayLayout.collectButton, out bottom.m_textCollect, out bottom.m_objEnableCollect);
        bottom.m_btnAchieve = RewardButton(panel, "Achieve", SpriteNames.ICON_TROPHY, PlayLayout.achievementButton, out bottom.m_textAchievement, out bottom.m_objEnableAchieve);
        panel.gameObject.SetActive(true);
    }

    /// <summary>
    /// The label is a child of the panel, not of the button, so it neither moves nor scales with
    /// the button, and hiding the button leaves it standing. Its centre is 60 below the pad's; with
    /// half heights of 43 and 15 that leaves a gap of 2 units.
    /// </summary>
    private static Button PadWithLabel(Transform panel, string name, string pad, string icon, Vector3 place, out Text label)
    {
        var position = ToCanvas(place);
        var button = PopupKit.IconButton(panel, name, pad, icon, position, new Vector2(buttonWidth, buttonHeight), 52f);
        label = PopupKit.ShadowedWords(panel, name + "Label", position + new Vector2(0f, -60f), new Vector2(112f, 30f), 16, Color.white, true);
        return button;
    }

    private static Button ItemButton(Transform panel, string name, string icon, Vector3 place, out Text label, out Text count, out GameObject stock, out GameObject ad)
    {
        var button = PadWithLabel(panel, name, SpriteNames.BUTTON_PAD_GREEN, icon, place, out label);
        // Centred near the pad's upper right corner, the badge reaches 12 units past the right
        // edge (40 + 22 against 50) and 13 past the top.
        var badge = PopupKit.Picture(button.transform, "Count", SpriteNames.BADGE, new Vector2(40f, 34f), new Vector2(44f, 44f));
        count = PopupKit.Words(badge.transform, "Value", new Vector2(0f, 1f), new Vector2(44f, 40f), 20, Color.white, true);
        stock = badge.gameObject;
        // The pill takes nearly the same corner as the count badge and is drawn over it. Both are
        // left active here, so the holder of stock and ad has to show one at a time for the count
        // to be readable.
        var adBadge = PopupKit.Sliced(button.transform, "AD", SpriteNames.HUD_PILL_LIGHT, new Vector2(36f, 34f), new Vector2(60f, 40f), Palette.pink);
        PopupKit.Picture(adBadge.transform, "Icon", SpriteNames.ICON_AD, Vector2.Zero, new Vector2(30f, 30f));
        ad = adBadge.gameObject;
        return button;
    }

    private static Button BuffButton(Transform panel, string name, string icon, Vector3 place, out Text label, out Text time, out GameObject enable, out GameObject disable, out GameObject alert)
    {
        var position = ToCanvas(place);
        // The glow belongs to the panel and is made before the pad, which puts it behind; as a
        // child of the button it would be drawn over the pad.
        var glow = PopupKit.Picture(panel, name + "Glow", SpriteNames.HUD_GLOW, position, new Vector2(150f, 140f), Palette.mint);
        enable = glow.gameObject;
        var button = PadWithLabel(panel, name, SpriteNames.BUTTON_PAD_PINK, icon, place, out label);

        // The running look: the glow behind and the time over the pad's foot; the glow object carries both.
        var timePill = PopupKit.Sliced(button.transform, "Time", SpriteNames.HUD_PILL, new Vector2(0f, -30f), new Vector2(86f, 30f));
        time = PopupKit.Words(timePill.transform, "Value", new Vector2(0f, 1f), new Vector2(86f, 28f), 19, Palette.mint, true);
        // Showing or hiding the glow now takes the time pill along through BuffLook, so the holder
        // of enable switches one object for the whole running look.
        glow.gameObject.AddComponent<BuffLook>().m_parts = [timePill.gameObject];
        // The panel is still off, so BuffLook gets no disable call when the glow is switched off
        // below; the pill has to be hidden by hand or it would show on an idle button.
        timePill.gameObject.SetActive(false);
        glow.gameObject.SetActive(false);

        // The plus is left active as the starting look. It overlaps the right end of the time pill
        // at the pad's foot (x 21 to 55 against -43 to 43), so disable should be hidden while
        // enable is shown.
        var plus = PopupKit.Picture(button.transform, "Idle", SpriteNames.HUD_ROUND, new Vector2(38f, -30f), new Vector2(34f, 34f), Palette.gold);
        PopupKit.Picture(plus.transform, "Plus", SpriteNames.HUD_PLUS, Vector2.Zero, new Vector2(22f, 22f));
        disable = plus.gameObject;
        var badge = PopupKit.Picture(button.transform, "Alert", SpriteNames.BADGE, new Vector2(40f, 34f), new Vector2(34f, 34f));
        PopupKit.Words(badge.transform, "Mark", new Vector2(0f, 1f), new Vector2(30f, 30f), 20, Color.white, true).text = "!";
        alert = badge.gameObject;
        alert.SetActive(false);
        return button;
    }

    private static Button RewardButton(Transform panel, string name, string icon, Vector3 place, out Text label, out GameObject badge)
    {
        var button = PadWithLabel(panel, name, SpriteNames.BUTTON_PAD_BLUE, icon, place, out label);
        // Left active, unlike the alert of a boost button, so the badge shows with the panel until
        // the holder of this object hides it.
        badge = PopupKit.Picture(button.transform, "Reward", SpriteNames.BADGE, new Vector2(40f, 34f), new Vector2(32f, 32f)).gameObject;
        return button;
    }

    /// <summary>
    /// Made as the button's last child, the burst lies over the pad, icon and badges, and at 150
    /// units it reaches 25 past the pad on either side. It is returned switched off with its image
    /// already set, so showing the object is all a caller has to do.
    /// </summary>
    private static GameObject Burst(Transform button, string name, Color color)
    {
        var image = PopupKit.Picture(button, name, SpriteNames.HUD_GLOW, Vector2.Zero, new Vector2(150f, 150f), color);
        var burst = image.gameObject.AddComponent<HudBurst>();
        burst.m_image = image;
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static void BuildRotateGuide(Transform panel, UIBottom bottom)
    {
        var guide = PopupKit.Element(panel, "RotateGuide", ToCanvas(PlayLayout.rotateButton), new Vector2(buttonWidth, buttonHeight));
        PopupKit.Picture(guide, "Glow", SpriteNames.HUD_GLOW, Vector2.Zero, new Vector2(170f, 160f), Palette.gold);
        // The guide clip finds its targets by child name, this one through HudAnimation.ROOT and
        // the glow as "Glow", so renaming either stops its motion. The clip drives the root's
        // height from 0 to 18 and back in 0.9 seconds; the arrow hangs inside and keeps its own
        // offset of 88, so it bobs between 88 and 106.
        var root = PopupKit.Element(guide, HudAnimation.ROOT, Vector2.Zero, new Vector2(10f, 10f));
        var arrow = PopupKit.Picture(root, "Arrow", SpriteNames.HUD_ARROW, new Vector2(0f, 88f), new Vector2(56f, 64f), Palette.gold);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        var anim = guide.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = HudAnimation.guideController;
        bottom.m_objGuideRotateEffect = guide.gameObject;
        bottom.m_animRotateItemGuide = anim;
        bottom.m_rootRotateItemGuide = root;
        guide.gameObject.SetActive(false);
    }
}
