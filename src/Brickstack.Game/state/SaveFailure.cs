namespace Brickstack.Game.State;

/// <summary>
/// Why a save file could not be written: a short reason for the player's notice (in English for the
/// log, and by its string table key for the notice), the system's own words (with the path) for the log.
/// </summary>
public sealed record SaveFailure(string Reason, string Detail)
{
    /// <summary>The string table key of <see cref="Reason"/>.</summary>
    public string ReasonKey { get; init; } = "saveReasons.refused";

    // errno values the system reports through the exception's HResult on Unix-like systems
    private const int NotAFolder = 20;
    private const int IsAFolder = 21;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaFull = 122;

    // Windows: ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public static SaveFailure From(Exception e)
    {
        (string reason, string key) = e switch
        {
            UnauthorizedAccessException => ("the data folder may not be written to", "notWritable"),
            DirectoryNotFoundException => ("the data folder is missing", "folderMissing"),
            IOException { HResult: NoSpace or QuotaFull or WindowsHandleDiskFull or WindowsDiskFull } => ("the disk is full", "diskFull"),
            IOException { HResult: ReadOnlyFileSystem } => ("the data folder may not be written to", "notWritable"),
            IOException { HResult: IsAFolder } => ("a folder stands where a save file belongs", "folderInTheWay"),
            IOException { HResult: NotAFolder } => ("the data folder is not a folder", "notAFolder"),
            _ => ("the system refused the write", "refused"),
        };
        return new SaveFailure(reason, e.Message) { ReasonKey = "saveReasons." + key };
    }
}
