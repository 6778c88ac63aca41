using System.Text;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Services;

/// <summary>
/// A text file in the data folder that is only ever appended to and never grows without bound: once it is past
/// <see cref="MaxBytes"/> it becomes "name.1.ext" (replacing the older one) and a fresh file starts. Safe to call
/// from any thread; a failing disk is logged once and the game goes on.
/// </summary>
internal sealed class BoundedFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object m_lock = new();
    private bool m_isFailureReported;

    public BoundedFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Where the previous file goes when this one is full.</summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);

    public void Append(string text)
    {
        lock (m_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                RotateIfFull();
                File.AppendAllText(Path, text, s_utf8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!m_isFailureReported)
                {
                    m_isFailureReported = true;
                    Log.Warning($"Cannot write {Path}: {e.Message}");
                }
            }
        }
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(Path);
        if (info.Exists && info.Length >= MaxBytes)
        {
            File.Move(Path, RotatedPath, overwrite: true);
        }
    }
}
