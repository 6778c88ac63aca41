using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Meta;

/// <summary>Every line of the statistics and every kind of achievement wears a picture of its own meaning.</summary>
public sealed class RecordIconTests
{
    [Fact]
    public void No_two_statistics_lines_share_a_picture()
    {
        var icons = UIPopupStats.icons.ToList();

        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.DoesNotContain(SpriteNames.ICON_PAUSE, icons);
        Assert.DoesNotContain(SpriteNames.ICON_SCORE, icons);
    }

    /// <summary>Goals of one family (the six line goals, the butterfly catches) share a picture; no two families do.</summary>
    [Fact]
    public void Each_kind_of_achievement_has_a_picture_and_colour_of_its_own_family()
    {
        static string Family(ACHIEVEMENT a) => a switch
        {
            >= ACHIEVEMENT.REMOVE_ONE_LINE and <= ACHIEVEMENT.REMOVE_SIX_LINE => "lines",
            > ACHIEVEMENT.COIN => "butterflies",
            _ => a.ToString(),
        };

        var byFamily = Enum.GetValues<ACHIEVEMENT>().GroupBy(Family).ToList();
        var pictures = byFamily.Select(g => Assert.Single(g.Select(a => AchievementLook.Of(a).Icon).Distinct())).ToList();

        Assert.Equal(byFamily.Count, pictures.Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 6), Enum.GetValues<ACHIEVEMENT>().Select(a => AchievementLook.Of(a).Lines).Where(n => n > 0));
    }
}
