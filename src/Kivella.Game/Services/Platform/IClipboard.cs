namespace Kivella.Game.Services.Platform;

/// <summary>The desktop's clipboard, which the host fills in.</summary>
public interface IClipboard
{
    void SetText(string text);
}
