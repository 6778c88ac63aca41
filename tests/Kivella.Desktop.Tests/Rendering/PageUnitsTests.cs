/*
 * Checks how PageUnits shares a few texture units among page ids. Add names a page the frame will
 * need, Place returns its unit, counted from 1, and says whether the page had to be put there, and
 * Clear frees all units for the next frame. In a copy of the units, 0 marks a free one.
 */
using Kivella.Desktop.Rendering;

namespace Kivella.Desktop.Tests.Rendering;

public class PageUnitsTests
{
    [Fact]
    public void The_frames_pages_keep_their_units_and_a_later_page_takes_a_free_one()
    {
        var units = new PageUnits(3);
        units.Add(10);
        units.Add(11);
        units.Add(10);

        // Tuple parts are evaluated left to right, so Place sets moved before it is read.
        Assert.Equal((2, false), (units.Place(11, out var moved), moved));
        Assert.Equal((1, false), (units.Place(10, out moved), moved));
        Assert.Equal((3, true), (units.Place(12, out moved), moved));
        Assert.Equal(new uint[] { 10, 11, 12 }, Units(units));
    }

    [Fact]
    public void A_page_that_finds_every_unit_taken_moves_the_one_used_longest_ago()
    {
        var units = new PageUnits(3);
        units.Add(10);
        units.Add(11);
        units.Add(12);
        units.Add(13);
        units.Place(12, out _);
        units.Place(10, out _);

        // Page 13 found no unit when added. Placing 12 and 10 leaves 11 unused longest, so 13
        // takes unit 2; after that 12 is the oldest and gives up unit 3.
        Assert.Equal((2, true), (units.Place(13, out var moved), moved));
        Assert.Equal(new uint[] { 10, 13, 12 }, Units(units));

        Assert.Equal((3, true), (units.Place(11, out moved), moved));
        Assert.Equal(new uint[] { 10, 13, 11 }, Units(units));
    }

    [Fact]
    public void A_new_frame_starts_with_every_unit_free()
    {
        var units = new PageUnits(2);
        units.Add(10);
        units.Place(11, out _);
        units.Clear();

        Assert.Equal(new uint[] { 0, 0 }, Units(units));
        Assert.Equal((1, true), (units.Place(11, out var moved), moved));
    }

    private static uint[] Units(PageUnits units)
    {
        var copy = new uint[units.Length];
        units.CopyTo(copy);
        return copy;
    }
}
