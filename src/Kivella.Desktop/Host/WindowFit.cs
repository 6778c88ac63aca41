namespace Kivella.Desktop.Host;

/// <summary>
/// The first window's size and place: the size asked for when it fits the screen's work area (the screen without the
/// desktop's panels) together with its frame, else that size shrunk with its shape kept and centred in the work area.
/// </summary>
internal readonly record struct WindowFit(int Width, int Height, int X, int Y, string Message, bool IsGiven)
{
    /// <summary>
    /// Null when the window fits (or the work area is unknown); the line says why the window is smaller, naming the
    /// <c>--window</c> option only when the player gave it.
    /// </summary>
    public static WindowFit? Fit(int width, int height, bool isGiven, ScreenArea workArea, WindowFrame frame)
    {
        var roomWidth = workArea.Width - frame.Left - frame.Right;
        var roomHeight = workArea.Height - frame.Top - frame.Bottom;
        if (workArea.IsEmpty || roomWidth <= 0 || roomHeight <= 0 || (width <= roomWidth && height <= roomHeight))
        {
            return null;
        }

        var scale = Math.Min((double)roomWidth / width, (double)roomHeight / height);
        var fittedWidth = Math.Max(1, (int)(width * scale));
        var fittedHeight = Math.Max(1, (int)(height * scale));
        var x = workArea.X + frame.Left + ((roomWidth - fittedWidth) / 2);
        var y = workArea.Y + frame.Top + ((roomHeight - fittedHeight) / 2);
        var room = $"the screen's work area is {workArea.Width}x{workArea.Height}"
            + (frame == WindowFrame.None ? "" : $", {roomWidth}x{roomHeight} inside the window's frame");
        var message = isGiven
            ? $"--window {width}x{height} does not fit: {room}; the window opens at {fittedWidth}x{fittedHeight}"
            : $"The window opens at {fittedWidth}x{fittedHeight} to fit the screen: {room}";
        return new WindowFit(fittedWidth, fittedHeight, x, y, message, isGiven);
    }
}
