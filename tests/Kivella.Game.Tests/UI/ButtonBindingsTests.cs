/*
 * Checks that ButtonBindings fetches its controls afresh on Add, so a button or toggle made after
 * Bind still gets its listener, and that a control that is null is passed over by Add and Remove
 * alike.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class ButtonBindingsTests : UITestBase
{
    private Button? m_late;
    private Toggle? m_lateToggle;

    [Fact]
    public void A_button_set_after_binding_answers_while_added_and_not_after()
    {
        var clicks = 0;
        var turns = new List<bool>();
        var bindings = new ButtonBindings();
        bindings.Bind(() => m_late, () => clicks++);
        bindings.Bind(() => m_lateToggle, turns.Add);

        bindings.Add();
        bindings.Remove();
        m_late = new GameObject("Late").AddComponent<Button>();
        m_lateToggle = new GameObject("LateToggle").AddComponent<Toggle>();
        bindings.Add();
        // A repeated Add must not subscribe twice: one press gives clicks 1, not 2, and the single
        // Remove below has to bring both listener counts back to 0.
        bindings.Add();
        m_late.Press();
        m_lateToggle.isOn = true;
        bindings.Remove();
        m_late.Press();
        // Turned after Remove, so turns must still hold just [true].
        m_lateToggle.isOn = false;

        Assert.Equal(1, clicks);
        Assert.Equal([true], turns);
        Assert.Equal(0, m_late.onClick.listenerCount);
        Assert.Equal(0, m_lateToggle.onValueChanged.listenerCount);
    }

    [Fact]
    public void A_button_never_made_is_skipped()
    {
        var bindings = new ButtonBindings();
        bindings.Bind((Button?)null, () => { });
        bindings.Bind(() => null, () => { });

        bindings.Add();
        bindings.Remove();

        Assert.False(bindings.isAdded);
    }
}
