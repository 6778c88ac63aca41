/*
 * Encodes a bitmap to PNG and writes it to disk, turning I/O, access, argument and
 * unsupported-path exceptions into a false result with their message.
 */
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>Writes a bitmap as a PNG file, creating its folder; a failure is returned, never thrown.</summary>
internal static class PngFile
{
    public static bool TrySave(SKBitmap bitmap, string path, out string? error)
    {
        try
        {
            // Made absolute first, so a bare name such as a.png yields the current directory; a
            // root path yields null and skips the creation.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
