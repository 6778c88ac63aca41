namespace Kivella.Desktop.Host;

/// <summary>Where the window's events come from.</summary>
internal interface IWindowEventSource
{
    /// <summary>Adds, in the order they arrived, the events since the last call.</summary>
    void Collect(List<WindowEvent> into);
}
