using System.Runtime.InteropServices;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder that holds it is
/// flushed, and .NET cannot open a folder as a file, so this goes to libc directly.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Null when the folder was flushed (or the platform has no such call); else why not.</summary>
    public static string? Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var fd = open(folder, ReadOnly | DirectoryFlag());
            if (fd < 0) return $"open: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
            try
            {
                if (fsync(fd) != 0) return $"fsync: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
            }
            finally
            {
                _ = close(fd);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return e.Message;
        }
    }

    // O_DIRECTORY is one of the few open flags whose value differs between Linux architectures.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
