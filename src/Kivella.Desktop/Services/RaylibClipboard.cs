using Kivella.Game.Services.Platform;
using Raylib_cs;

namespace Kivella.Desktop.Services;

/// <summary>The window's clipboard; called on the game's thread, while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
