using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>
/// The handlers a screen's buttons, toggles and sliders answer with, each paired once with its control where the screen
/// is made: <see cref="Add"/> adds them all and <see cref="Remove"/> takes back exactly those, so no screen keeps a
/// second list that could forget one. Adding twice or taking back twice does nothing.
/// </summary>
internal sealed class ButtonBindings
{
    private readonly List<(Action Add, Action Remove)> m_bindings = new();

    public bool isAdded { get; private set; }

    public void Bind(Button? button, Action handler)
    {
        if (button != null)
        {
            m_bindings.Add((() => button.onClick.AddListener(handler), () => button.onClick.RemoveListener(handler)));
        }
    }

    /// <summary>For a button a builder sets after the screen is made: it is read when added and when taken back; none is skipped.</summary>
    public void Bind(Func<Button?> button, Action handler) =>
        m_bindings.Add((() => button()?.onClick.AddListener(handler), () => button()?.onClick.RemoveListener(handler)));

    public void Bind(Slider? slider, Action<float> handler)
    {
        if (slider != null)
        {
            m_bindings.Add((() => slider.onValueChanged.AddListener(handler), () => slider.onValueChanged.RemoveListener(handler)));
        }
    }

    /// <summary>For a toggle a builder sets after the screen is made, read the same way as a late button.</summary>
    public void Bind(Func<Toggle?> toggle, Action<bool> handler) =>
        m_bindings.Add((() => toggle()?.onValueChanged.AddListener(handler), () => toggle()?.onValueChanged.RemoveListener(handler)));

    public void Add()
    {
        if (isAdded)
        {
            return;
        }

        isAdded = true;
        foreach (var binding in m_bindings)
        {
            binding.Add();
        }
    }

    public void Remove()
    {
        if (!isAdded)
        {
            return;
        }

        isAdded = false;
        foreach (var binding in m_bindings)
        {
            binding.Remove();
        }
    }
}
