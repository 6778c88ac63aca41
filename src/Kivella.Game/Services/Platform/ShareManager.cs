using Kivella.Game.Utility;

namespace Kivella.Game.Services.Platform;

/// <summary>The game's one way to share; every call goes to <see cref="shareClass"/>.</summary>
internal sealed class ShareManager : Singleton<ShareManager>
{
    public IShare shareClass { get; } = new ClipboardShare();

    public void ShareText(string title, string contents) => shareClass.ShareText(title, contents);

    public void ShareTextWithImage(string title, string contents, string imagePath) =>
        shareClass.ShareImageWithText(title, contents, imagePath);
}
