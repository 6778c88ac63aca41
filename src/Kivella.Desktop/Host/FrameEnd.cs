using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The end of a drawn frame: the last batch to GL, the buffers swapped, the window's events read. The window
/// library's own end of frame would also take F12 for a screenshot file of its own and Ctrl+F12 for a GIF recording,
/// both into the working folder; F12 is the game's screenshot key and the game records nothing, so its parts are
/// called one by one instead. Its frame timing is left out with it: the game keeps its own clock.
/// </summary>
internal static class FrameEnd
{
    public static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }
}
