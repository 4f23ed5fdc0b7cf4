using System.Runtime.InteropServices;

namespace Roadcrew.Engine.Storage;

/// <summary>What sits at a path, looked at without following a symbolic link.</summary>
public enum PathKind { Missing, Regular, Directory, Link, Other }

/// <summary>
/// Reads files that the game did not necessarily write itself (its store, its scenes) without
/// trusting what is at the path: only a regular file is opened, never a FIFO (which would block
/// forever), a device (which never ends) or a link, and never more than a size limit.
/// </summary>
public static class RegularFile
{
    /// <summary>What is at <paramref name="path"/>; a link is reported as a link, not as its target.</summary>
    public static PathKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!info.Exists) return PathKind.Missing;
        return IsRegular(path) ? PathKind.Regular : PathKind.Other;
    }

    /// <summary>
    /// The whole content of a regular file of at most <paramref name="limit"/> bytes. Anything else
    /// throws <see cref="IOException"/> with a reason a player can read; missing rights throw
    /// <see cref="UnauthorizedAccessException"/> as usual.
    /// </summary>
    public static byte[] ReadAll(string path, long limit)
    {
        var kind = KindOf(path);
        if (kind != PathKind.Regular) throw new IOException(kind switch
        {
            PathKind.Missing => "there is no such file",
            PathKind.Directory => "it is a folder, not a file",
            PathKind.Link => "it is a symbolic link, which is not followed",
            _ => "it is not a regular file (a pipe, socket or device)",
        });

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        if (file.Length > limit) throw new IOException($"it is {file.Length} bytes, more than the {limit} allowed");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    // statx has the same layout on every Linux architecture, unlike stat: the file type is in the
    // upper bits of stx_mode, a 16-bit field at byte 28.
    private static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var buffer = new byte[256];
            const int atCurrentFolder = -100, noFollow = 0x100, wantType = 0x1;
            if (statx(atCurrentFolder, path, noFollow, wantType, buffer) != 0) return false;
            var mode = BitConverter.ToUInt16(buffer, 28);
            return (mode & 0xF000) == 0x8000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx: fall back on what .NET can tell.
            return File.Exists(path);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
