using Kivella.Engine.Rendering;

namespace Kivella.Game.Services.Advertising;

/// <summary>One native advertisement as the game draws it; the default record has <see cref="isEnable"/> false.</summary>
public struct NativeAdData
{
    public bool isEnable;
    public float getTime;
    public Sprite? textureIcon;
    public Sprite? textureMain;
    public Sprite? textureADChoice;
    public string strHeadline;
    public string strBody;
    public string strAction;
}
