namespace Kivella.Engine.Storage;

/// <summary>
/// What an I/O error was, from the code the runtime keeps in it: on Unix the C library's error number, on Windows the
/// system's error as an HRESULT.
/// </summary>
public static class FileErrors
{
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int WouldBlock = 11;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    /// <summary>The disk, or the user's share of it, has no room left.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull };

    /// <summary>Another open handle holds the file's lock.</summary>
    public static bool IsLockedElsewhere(Exception e) =>
        e is IOException { HResult: WouldBlock or WindowsSharingViolation or WindowsLockViolation };
}
