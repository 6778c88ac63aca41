using System.Runtime.InteropServices;

namespace Kivella.Engine.Storage;

/// <summary>
/// What a name in the data folder is, asked before it is opened: opening a named pipe to read waits for a writer
/// that may never come, and a device reads without end, so only a regular file is ever opened. Links are followed.
/// </summary>
public static partial class FileKind
{
    public enum Kind
    {
        Missing,
        File,
        Folder,

        /// <summary>A named pipe, a device or a socket.</summary>
        Other,
    }

    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;

    private static bool s_hasStatx = OperatingSystem.IsLinux();

    public static Kind Of(string path)
    {
        if (s_hasStatx)
        {
            try
            {
                return Statx(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An older C library: the runtime's own answers below tell a file from a folder, if not a pipe.
                s_hasStatx = false;
            }
        }

        if (Directory.Exists(path))
        {
            return Kind.Folder;
        }

        return File.Exists(path) ? Kind.File : Kind.Missing;
    }

    private static Kind Statx(string path)
    {
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, 0, WantType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotAFolder)
            {
                return Kind.Missing;
            }

            // Not to be told apart here (a loop of links, no permission); opening it will say what is wrong.
            return File.Exists(path) ? Kind.File : Kind.Missing;
        }

        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => Kind.File,
            FolderType => Kind.Folder,
            _ => Kind.Other,
        };
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte[] buffer);
}
