namespace Kivella.Engine.Storage;

/// <summary>What keeps a store from saving, or what it had to put right in what it read; the game words each for the player.</summary>
public enum StoreProblemKind
{
    /// <summary>The store was opened not to write, for a reason its opener gives in its own words.</summary>
    ReadOnly,

    /// <summary>Another copy of the game holds the data folder.</summary>
    AlreadyRunning,

    /// <summary>The disk holding the data folder has no room left.</summary>
    DiskFull,

    /// <summary>The data folder, or a file in it, cannot be written.</summary>
    NotWritable,

    /// <summary>A folder stands where one of the store's files has to go; the problem names it.</summary>
    InTheWay,

    /// <summary>Something other than a file (a pipe, a device) has the name of one of the store's files; it is left alone.</summary>
    NotAFile,

    /// <summary>The folder's lock file cannot be opened by this user, so whether another copy holds it cannot be told.</summary>
    LockUnknown,

    /// <summary>The saved game cannot be read, so nothing is written over it.</summary>
    Unreadable,

    /// <summary>Damaged saved values were taken from the last good copy.</summary>
    Restored,

    /// <summary>Damaged saved values had no good copy and start over.</summary>
    Lost,
}
