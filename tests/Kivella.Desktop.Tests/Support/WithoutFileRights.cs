using System.Runtime.InteropServices;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// Makes this thread obey file permissions as a plain user would, even when the tests run as root (as they do on the CI
/// machine): root's rights to pass over them are dropped from this thread's effective set and put back when disposed.
/// Only the calling thread is touched, so the work under it must not hop threads.
/// </summary>
public sealed partial class WithoutFileRights : IDisposable
{
    private const uint Version3 = 0x20080522;

    // CAP_DAC_OVERRIDE, CAP_DAC_READ_SEARCH and CAP_FOWNER.
    private const uint FileRights = (1u << 1) | (1u << 2) | (1u << 3);

    private readonly uint[] m_saved = new uint[6];
    private readonly bool m_isDropped;

    public WithoutFileRights()
    {
        var header = new uint[] { Version3, 0 };
        if (!OperatingSystem.IsLinux() || capget(header, m_saved) != 0)
        {
            return;
        }

        var dropped = (uint[])m_saved.Clone();
        dropped[0] &= ~FileRights;
        m_isDropped = capset(header, dropped) == 0;
    }

    public void Dispose()
    {
        if (m_isDropped)
        {
            _ = capset([Version3, 0], m_saved);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int capget(uint[] header, uint[] data);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int capset(uint[] header, uint[] data);
}
