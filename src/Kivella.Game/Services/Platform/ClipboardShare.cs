using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// Sharing on the desktop: the text goes to the clipboard and a short notice on screen says so. The clipboard holds
/// text only, so a picture is left out (logged).
/// </summary>
internal sealed class ClipboardShare : IShare
{
    private static readonly ContextLocal<IClipboard?> s_clipboard = new();

    public static IClipboard? clipboard
    {
        get => s_clipboard.Value;
        set => s_clipboard.Value = value;
    }

    public void ShareText(string title, string contents) => ShareText(title, contents, PlatformNotice.textShared);

    /// <summary>Shares as above; the notice on screen says <paramref name="noticeKey"/>'s text, for what was shared.</summary>
    public void ShareText(string title, string contents, string noticeKey)
    {
        Log.Info(string.Format("Share Title : {0} \n Contents : {1}", title, contents));
        if (clipboard == null)
        {
            Log.Warning("No clipboard; nothing was shared");
            return;
        }

        try
        {
            clipboard.SetText(contents);
        }
        catch (Exception e)
        {
            Log.Warning($"The clipboard refused the text: {e.Message}");
            return;
        }

        PlatformNotice.Show(noticeKey);
    }

    public void ShareImageWithText(string title, string contents, string imagePath)
    {
        Log.Info($"The picture {imagePath} stays out: the clipboard takes text only");
        ShareText(title, contents);
    }
}
