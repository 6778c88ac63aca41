/*
 * Checks that the drag modifier, once added beside an event system, sets the drag threshold to
 * half a centimetre in pixels, and keeps the default for a dpi of 0.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Game.Tests.Play;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public class DragThresholdTests : PlayFixture
{
    /// <summary>
    /// Fractions are cut off: 96 / 2.54 / 2 is 18.9 and gives 18, 326 gives 64.
    /// </summary>
    [Theory]
    [InlineData(96f, 18)]
    [InlineData(326f, 64)]
    [InlineData(0f, EventSystem.DefaultDragThreshold)]
    public void A_list_drag_starts_after_half_a_centimetre_on_any_screen(float dpi, int pixels)
    {
        Screen.dpi = dpi;
        var obj = new GameObject("EventSystem");
        var eventSystem = obj.AddComponent<EventSystem>();

        obj.AddComponent<EventSystemDragModifier>();

        Assert.Equal(pixels, eventSystem.pixelDragThreshold);
    }
}
