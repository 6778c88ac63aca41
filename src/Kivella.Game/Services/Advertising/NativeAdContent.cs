using Kivella.Engine.Rendering;

namespace Kivella.Game.Services.Advertising;

/// <summary>A native advertisement as the native service delivers it, before the game takes its record.</summary>
public sealed class NativeAdContent
{
    public Sprite? icon;
    public IReadOnlyList<Sprite> images = [];
    public Sprite? adChoicesLogo;
    public string headline = "";
    public string body = "";
    public string callToAction = "";
}
