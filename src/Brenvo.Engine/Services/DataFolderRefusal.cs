namespace Brenvo.Engine.Services;

/// <summary>Why a data folder's lock could not be taken.</summary>
public enum DataFolderRefusal
{
    None,

    /// <summary>Another copy of the game holds the folder.</summary>
    InUse,

    /// <summary>The lock's path is something other than a regular file (a directory, a link, a pipe).</summary>
    LockNotAFile,
}
