namespace OutpostHalvik.Platform.Storage;

/// <summary>Why the preference store's last write did not reach the disk, in words a player can act on.</summary>
public enum PreferenceWriteProblem
{
    /// <summary>The last write succeeded (or none was needed).</summary>
    None,

    /// <summary>The disk (or the user's quota on it) is full.</summary>
    NoSpace,

    /// <summary>The folder or the file may not be written: permissions, or a read-only disk.</summary>
    NoPermission,

    /// <summary>Any other failure; the log has the system's own words.</summary>
    Other,
}

/// <summary>Sorts the exceptions of a failed write into <see cref="PreferenceWriteProblem"/>s.</summary>
public static class PreferenceWriteProblems
{
    // errno values: Linux and macOS agree on ENOSPC and EROFS; the quota error differs.
    private const int ENoSpc = 28;
    private const int ERoFs = 30;
    private const int EDQuotLinux = 122;
    private const int EDQuotMac = 69;

    // Windows error codes as HRESULTs (0x8007xxxx).
    private const int ErrorHandleDiskFull = unchecked((int)0x80070027);
    private const int ErrorDiskFull = unchecked((int)0x80070070);
    private const int ErrorWriteProtect = unchecked((int)0x80070013);

    /// <summary>The kind of problem <paramref name="exception"/> reports.</summary>
    public static PreferenceWriteProblem Classify(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (exception is UnauthorizedAccessException) return PreferenceWriteProblem.NoPermission;
        if (exception is not IOException) return PreferenceWriteProblem.Other;
        int code = exception.HResult;
        if (OperatingSystem.IsWindows())
        {
            return code switch
            {
                ErrorDiskFull or ErrorHandleDiskFull => PreferenceWriteProblem.NoSpace,
                ErrorWriteProtect => PreferenceWriteProblem.NoPermission,
                _ => PreferenceWriteProblem.Other,
            };
        }
        // On Unix .NET carries the errno in HResult.
        return code switch
        {
            ENoSpc => PreferenceWriteProblem.NoSpace,
            EDQuotLinux when OperatingSystem.IsLinux() => PreferenceWriteProblem.NoSpace,
            EDQuotMac when OperatingSystem.IsMacOS() => PreferenceWriteProblem.NoSpace,
            ERoFs => PreferenceWriteProblem.NoPermission,
            _ => PreferenceWriteProblem.Other,
        };
    }
}
