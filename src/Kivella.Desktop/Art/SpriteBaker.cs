/*
 * Holds the recipe of each sprite (name, pixel size, slice border where needed, paint callback)
 * and turns one recipe into a bitmap. SpriteBake takes the list from Recipes, sorts the work by
 * area and calls BakeOne on several worker threads, so the callbacks run later, side by side and
 * in no fixed order. The finished registry still follows the order of the list. Bake blocks until
 * the last sprite is painted and rethrows the exception of a recipe that fails.
 */
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// Paints every sprite of the game once, at start-up, at 1.5 pixels per UI unit (a 1080 × 1920 window shows them
/// one to one; smaller windows scale them down). No image file is read: all art is drawn here in code.
/// </summary>
internal static class SpriteBaker
{
    /// <summary>Pixels per world unit of every baked sprite: 100 UI units make one world unit, at 1.5 pixels each.</summary>
    public const float PIXELS_PER_UNIT = 150f;

    /// <summary>Bakes everything and waits for it; the text service draws the title's wordmark.</summary>
    public static SpriteRegistry Bake(TextService text) => SpriteBake.Start(text, null).All.GetAwaiter().GetResult();

    /// <summary>
    /// The colour is captured by the callback; size and border are the same for each pad, so
    /// buttons of different colours stretch alike.
    /// </summary>
    private static SpriteRecipe Pad(string name, SKColor color) =>
        new(name, PanelArt.PAD_WIDTH, PanelArt.PAD_HEIGHT, PanelArt.PadBorder, c => PanelArt.Pad(c, color));

    /// <summary>
    /// Called from several threads at once: each call has its own bitmap and canvas, but a painter
    /// that writes shared state would race. An exception from the painter goes up to
    /// SpriteBake.Work, which fails the whole bake.
    /// </summary>
    internal static Sprite BakeOne(SpriteRecipe recipe)
    {
        // Four bytes per pixel are required later: SpriteAtlas.Copy reads the pixels as uint and
        // divides the row bytes by 4.
        var bitmap = new SKBitmap(new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Only the canvas is disposed here; the bitmap lives on in the returned sprite, which
        // frees it in ReleasePixels.
        using (var canvas = new SKCanvas(bitmap))
        {
            // Painters such as ServiceArt.RankDisc leave the corners untouched, and those pixels
            // must have zero alpha.
            canvas.Clear(SKColors.Transparent);
            recipe.Paint(canvas);
            canvas.Flush();
        }

        // The scale turns pixels into UI units: the 96-pixel coin is 96 * 100 / 150 = 64 UI units
        // wide.
        return new Sprite(recipe.Name, bitmap, recipe.Border, PIXELS_PER_UNIT);
    }

    /// <summary>
    /// Builds the list in declared order. A new entry needs a name of its own, because sprites are
    /// looked up, and their atlas regions stored, by name.
    /// </summary>
    internal static IReadOnlyList<SpriteRecipe> Recipes(TextService text)
    {
        // Where a size is also passed to the painter, both numbers must change together. The board
        // panel's 64-pixel borders leave 192 - 128 = 64 pixels in the middle to stretch.
        var list = new List<SpriteRecipe>
        {
            new(SpriteNames.BACKGROUND, BoardArt.BACKGROUND_WIDTH, BoardArt.BACKGROUND_HEIGHT, BoardArt.Background),
            new(SpriteNames.BOARD_PANEL, 192, 192, SliceBorder.All(64), c => BoardArt.Panel(c, 192)),
            new(SpriteNames.BOARD_CELL, 116, 116, c => BoardArt.Cell(c, 116)),
        };

        // Tile numbers start at 1 and include TILE_COUNT; each number adds four sprites of one
        // size.
        for (var tile = 1; tile <= SpriteNames.TILE_COUNT; tile++)
        {
            // A for loop has one variable shared by its lambdas, and these run after the loop
            // ends; without the copy they would all see TILE_COUNT + 1.
            var type = tile;
            list.Add(new(SpriteNames.Tile(type), TileArt.TILE_SIZE, TileArt.TILE_SIZE, c => TileArt.Tile(c, type)));
            list.Add(new(SpriteNames.TileGhost(type), TileArt.TILE_SIZE, TileArt.TILE_SIZE, c => TileArt.Ghost(c, type)));
            list.Add(new(SpriteNames.TileGhostEdge(type), TileArt.TILE_SIZE, TileArt.TILE_SIZE, c => TileArt.GhostEdge(c, type)));
            list.Add(new(SpriteNames.PlainTile(type), TileArt.TILE_SIZE, TileArt.TILE_SIZE, c => TileArt.Tile(c, type, false)));
        }

        list.Add(new(SpriteNames.TILE_SHADOW, TileArt.SHADOW_SIZE, TileArt.SHADOW_SIZE, TileArt.Shadow));
        list.Add(new(SpriteNames.TILE_GUIDE, TileArt.TILE_SIZE, TileArt.TILE_SIZE, TileArt.Guide));
        list.Add(new(SpriteNames.RECOMMEND_MARKER, TileArt.TILE_SIZE, TileArt.TILE_SIZE, TileArt.RecommendMarker));

        list.Add(new(SpriteNames.POPUP_CARD, PanelArt.CARD_SIZE, PanelArt.CARD_SIZE, PanelArt.CardBorder, PanelArt.Card));
        list.Add(new(SpriteNames.RIBBON, PanelArt.RIBBON_WIDTH, PanelArt.RIBBON_HEIGHT, PanelArt.RibbonBorder, PanelArt.Ribbon));
        list.Add(Pad(SpriteNames.BUTTON_PAD_GREEN, PanelArt.PadGreen));
        list.Add(Pad(SpriteNames.BUTTON_PAD_BLUE, PanelArt.PadBlue));
        list.Add(Pad(SpriteNames.BUTTON_PAD_PINK, PanelArt.PadPink));
        list.Add(Pad(SpriteNames.BUTTON_PAD_GREY, PanelArt.PadGrey));
        list.Add(new(SpriteNames.BACK_PANEL, 8, 8, c => PanelArt.Solid(c, 8)));
        list.Add(new(SpriteNames.WHITE, 4, 4, c => PanelArt.Solid(c, 4)));
        list.Add(new(SpriteNames.BADGE, 48, 48, c => PanelArt.Badge(c, 48)));
        // The top and bottom borders take up the full height (12 + 12 = 24), so there is no middle
        // row to stretch: the bar grows in width only, through the 64 - 28 = 36 middle columns.
        list.Add(new(SpriteNames.HP_BAR_BACK, 64, 24, new SliceBorder(14, 12, 14, 12), c => PanelArt.BarBack(c, 64, 24)));
        list.Add(new(SpriteNames.HP_BAR_FRONT, 64, 24, new SliceBorder(14, 12, 14, 12), c => PanelArt.BarFront(c, 64, 24)));

        list.Add(new(SpriteNames.COIN, 96, 96, c => EffectArt.Coin(c, 96)));
        // An icon added to either list is baked without a change here. RecordIconArt draws at
        // fixed coordinates for a 96-pixel square, so its icons do not scale with IconArt.SIZE.
        foreach (var (name, paint) in IconArt.All.Concat(RecordIconArt.All))
        {
            list.Add(new(name, IconArt.SIZE, IconArt.SIZE, paint));
        }

        list.Add(new(SpriteNames.PARTICLE_DOT, 48, 48, c => EffectArt.Dot(c, 48)));
        list.Add(new(SpriteNames.PARTICLE_STAR, 64, 64, c => EffectArt.Star(c, 64)));

        // Variants also count from 1, and the four layers of one variant share the wing size, so
        // they line up when laid over each other.
        for (var variant = 1; variant <= SpriteNames.WING_COUNT; variant++)
        {
            // Copied for the callbacks, as with the tile number above.
            var v = variant;
            list.Add(new(SpriteNames.Wing(v), ButterflyArt.WING_WIDTH, ButterflyArt.WING_HEIGHT, c => ButterflyArt.Wings(c, v)));
            list.Add(new(SpriteNames.WingMark(v), ButterflyArt.WING_WIDTH, ButterflyArt.WING_HEIGHT, c => ButterflyArt.Marks(c, v)));
            list.Add(new(SpriteNames.WingAccent(v), ButterflyArt.WING_WIDTH, ButterflyArt.WING_HEIGHT, c => ButterflyArt.Accents(c, v)));
            list.Add(new(SpriteNames.WingShadow(v), ButterflyArt.WING_WIDTH, ButterflyArt.WING_HEIGHT, c => ButterflyArt.Shadow(c, v)));
        }

        list.Add(new(SpriteNames.BUTTERFLY_BODY, ButterflyArt.BODY_WIDTH, ButterflyArt.BODY_HEIGHT, ButterflyArt.Body));
        list.Add(new(SpriteNames.QUEST_LIGHT, QuestClearArt.LIGHT_SIZE, QuestClearArt.LIGHT_SIZE, QuestClearArt.Light));
        list.Add(new(SpriteNames.BRANCH, GardenArt.BRANCH_WIDTH, GardenArt.BRANCH_HEIGHT, GardenArt.Branch));
        // The callback keeps the text service and uses it on a worker thread, so the service must
        // stay usable until this sprite is painted.
        list.Add(new(SpriteNames.TITLE_LOGO, GardenArt.LOGO_WIDTH, GardenArt.LOGO_HEIGHT, c => GardenArt.Logo(c, text)));

        list.Add(new(SpriteNames.HUD_HAND, HudArt.HAND_WIDTH, HudArt.HAND_HEIGHT, HudArt.Hand));
        list.Add(new(SpriteNames.HUD_ARROW, HudArt.ARROW_WIDTH, HudArt.ARROW_HEIGHT, HudArt.Arrow));
        list.Add(new(SpriteNames.HUD_PILL, HudArt.PILL_WIDTH, HudArt.PILL_HEIGHT, HudArt.PillBorder, HudArt.Pill));
        list.Add(new(SpriteNames.HUD_PILL_LIGHT, HudArt.PILL_WIDTH, HudArt.PILL_HEIGHT, HudArt.PillBorder, HudArt.PillLight));
        list.Add(new(SpriteNames.HUD_ROUND, HudArt.ROUND_SIZE, HudArt.ROUND_SIZE, HudArt.Round));
        // The painter gets the icon's name, not its sprite: with no fixed painting order, the
        // plain icon may not be baked yet.
        list.Add(new(SpriteNames.HUD_SOUND_OFF, IconArt.SIZE, IconArt.SIZE, c => HudArt.CrossedIcon(c, SpriteNames.ICON_SOUND)));
        list.Add(new(SpriteNames.HUD_MUSIC_OFF, IconArt.SIZE, IconArt.SIZE, c => HudArt.CrossedIcon(c, SpriteNames.ICON_MUSIC)));
        list.Add(new(SpriteNames.HUD_GLOBE, IconArt.SIZE, IconArt.SIZE, HudArt.Globe));
        list.Add(new(SpriteNames.HUD_GEAR, IconArt.SIZE, IconArt.SIZE, ControlArt.Gear));
        list.Add(new(SpriteNames.HUD_KEYS, IconArt.SIZE, IconArt.SIZE, ControlArt.Keys));
        list.Add(new(SpriteNames.FOCUS_RING, ControlArt.RING_SIZE, ControlArt.RING_SIZE, ControlArt.RingBorder, ControlArt.FocusRing));
        list.Add(new(SpriteNames.HUD_PLUS, IconArt.SIZE, IconArt.SIZE, HudArt.Plus));
        list.Add(new(SpriteNames.HUD_PODIUM, IconArt.SIZE, IconArt.SIZE, HudArt.Podium));
        list.Add(new(SpriteNames.HUD_RAYS, HudArt.RAYS_SIZE, HudArt.RAYS_SIZE, HudArt.Rays));
        list.Add(new(SpriteNames.HUD_TROPHY, HudArt.TROPHY_SIZE, HudArt.TROPHY_SIZE, TrophyArt.Trophy));
        list.Add(new(SpriteNames.HUD_GLOW, HudArt.GLOW_SIZE, HudArt.GLOW_SIZE, HudArt.Glow));
        list.Add(new(SpriteNames.AD_SPONSOR_ART, AdArt.SPONSOR_WIDTH, AdArt.SPONSOR_HEIGHT, AdArt.SponsorArt));
        list.Add(new(SpriteNames.AD_NATIVE_ICON, AdArt.ICON_SIZE, AdArt.ICON_SIZE, AdArt.Icon));
        list.Add(new(SpriteNames.AD_NATIVE_MAIN, AdArt.MAIN_WIDTH, AdArt.MAIN_HEIGHT, AdArt.MainImage));
        list.Add(new(SpriteNames.AD_CHOICES, AdArt.CHOICES_SIZE, AdArt.CHOICES_SIZE, AdArt.AdChoices));
        list.Add(new(SpriteNames.AD_BANNER_BACK, AdArt.BANNER_WIDTH, AdArt.BANNER_HEIGHT, AdArt.BannerBorder, AdArt.BannerBack));
        list.Add(new(SpriteNames.AD_COUNTDOWN_RING, AdArt.RING_SIZE, AdArt.RING_SIZE, AdArt.CountdownRing));
        list.Add(new(SpriteNames.AD_PILL, AdArt.PILL_WIDTH, AdArt.PILL_HEIGHT, AdArt.PillBorder, AdArt.Pill));
        // These recipes come ready-made with their own names and sizes, and take their place in
        // the declared order here.
        list.AddRange(WordArt.Recipes(text));
        list.Add(new(SpriteNames.EFFECT_PAD, WordArt.PAD_WIDTH, WordArt.PAD_HEIGHT, WordArt.PadBorder, WordArt.Pad));
        list.Add(new(SpriteNames.EFFECT_GLOW, WordArt.GLOW_SIZE, WordArt.GLOW_SIZE, WordArt.Glow));
        list.Add(new(SpriteNames.EFFECT_RAYS, WordArt.RAYS_SIZE, WordArt.RAYS_SIZE, WordArt.Rays));
        list.Add(new(SpriteNames.BOARD_LIGHT, WordArt.LIGHT_SIZE, WordArt.LIGHT_SIZE, WordArt.BoardLight));
        list.Add(new(SpriteNames.TERM_CHECK_BOX, ServiceArt.BOX_SIZE, ServiceArt.BOX_SIZE, ServiceArt.CheckBox));
        // The panel's rounding ends 2 + 30 = 32 pixels in, within the 36-pixel border, so the
        // corners keep their shape when the middle 24 pixels stretch.
        list.Add(new(SpriteNames.TERM_TEXT_PANEL, ServiceArt.PANEL_SIZE, ServiceArt.PANEL_SIZE, ServiceArt.PanelBorder, ServiceArt.TextPanel));
        list.Add(new(SpriteNames.RANK_DISC, ServiceArt.DISC_SIZE, ServiceArt.DISC_SIZE, ServiceArt.RankDisc));
        // One painter serves the three piles; its last argument, 0 to 2, picks which.
        list.Add(new(SpriteNames.COIN_PILE_SMALL, MetaArt.PILE_SIZE, MetaArt.PILE_SIZE, c => MetaArt.CoinPile(c, 0)));
        list.Add(new(SpriteNames.COIN_PILE_MEDIUM, MetaArt.PILE_SIZE, MetaArt.PILE_SIZE, c => MetaArt.CoinPile(c, 1)));
        list.Add(new(SpriteNames.COIN_PILE_LARGE, MetaArt.PILE_SIZE, MetaArt.PILE_SIZE, c => MetaArt.CoinPile(c, 2)));
        list.Add(new(SpriteNames.DAY_DISC, MetaArt.DISC_SIZE, MetaArt.DISC_SIZE, MetaArt.DayDisc));
        // Both tab states share size and border, so switching between them does not shift the
        // layout.
        list.Add(new(SpriteNames.BOOK_TAB_ON, BookArt.TAB_WIDTH, BookArt.TAB_HEIGHT, BookArt.TabBorder, BookArt.TabOn));
        list.Add(new(SpriteNames.BOOK_TAB_OFF, BookArt.TAB_WIDTH, BookArt.TAB_HEIGHT, BookArt.TabBorder, BookArt.TabOff));
        list.Add(new(SpriteNames.BOOK_CASE, BookArt.CASE_WIDTH, BookArt.CASE_HEIGHT, BookArt.CaseBorder, BookArt.Case));
        list.Add(new(SpriteNames.BOOK_TRAY, BookArt.TRAY_SIZE, BookArt.TRAY_SIZE, BookArt.TrayBorder, BookArt.Tray));
        // SpriteBake refers to recipes by their index in this list, so it must not change once
        // returned.
        return list;
    }
}
