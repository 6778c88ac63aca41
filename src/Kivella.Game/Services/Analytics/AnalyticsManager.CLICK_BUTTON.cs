namespace Kivella.Game.Services.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>The buttons whose use is reported; the names are sent as they stand, the double S included.</summary>
    public enum CLICK_BUTTON
    {
        UNDO_USE = 0,
        ROTATE_USE = 1,
        UNDO_SHOW_ADS = 2,
        ROTATE_SHOW_ADS = 3,
        COLLECTION_CLICK = 4,
        ACHIEVEMENT_CLICK = 5,
        BOOST_BUTTERFLY_CLICK = 6,
        BOOST_BUTTERFLY_USE = 7,
        BOOST_SCORE_CLICK = 8,
        BOSST_SCORE_USE = 9,
    }
}
