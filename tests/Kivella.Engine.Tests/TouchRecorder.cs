/*
 * Lets a test check which objects got which pointer messages and in what order: recorders given
 * the same list append to it as messages arrive, so a press and release on tag "a" leave
 * "a:Press", then "a:Release".
 */
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Tests;

/// <summary>Writes every pointer message it gets into a shared journal as "tag:Message".</summary>
public sealed class TouchRecorder : Behaviour, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public List<string>? Journal { get; set; }

    public string Tag { get; set; } = "?";

    public void OnPointerPress(PointerEvent e) => Write("Press");

    public void OnPointerRelease(PointerEvent e) => Write("Release");

    public void OnPointerClick(PointerEvent e) => Write("Click");

    public void OnDragStart(PointerEvent e) => Write("DragStart");

    public void OnDrag(PointerEvent e) => Write("Drag");

    public void OnDragEnd(PointerEvent e) => Write("DragEnd");

    /// <summary>
    /// Without a journal the message is dropped silently.
    /// </summary>
    private void Write(string message) => Journal?.Add(Tag + ":" + message);
}
