using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>What a path names, as far as reading it as a file is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, a device or a socket: opening or reading one can block or never end.</summary>
    Special,
}

/// <summary>
/// Reads files that come from outside (saves, fonts, text tables) without trusting what the path
/// names: a FIFO would block the open, a device such as /dev/zero never ends, and a huge file
/// would be read whole into memory. Only regular files up to a size cap are read.
/// </summary>
/// <remarks>
/// On Linux the file is opened without blocking and its type and size are read from the open
/// descriptor, so a path swapped between the check and the read cannot slip through.
/// </remarks>
public static partial class SafeFile
{
    /// <summary>What <paramref name="path"/> names (symbolic links followed).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Statx(AtCurrentDirectory, path, 0, out var status) == 0 ? KindOf(status.Mode)
                : Marshal.GetLastPInvokeError() is NoSuchEntry or NotADirectory ? FileKind.Missing
                : FileKind.Special;
        }

        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The whole content of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="UnreadableFileException">The path is missing, is no regular file, is too large or cannot be read.</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var handle = Open(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            throw new UnreadableFileException(path, $"it is {length:N0} bytes, more than the {maxBytes:N0} allowed");
        }

        // Read one byte past the cap: a file that grows while it is read must not slip through.
        var buffer = new byte[length + 1];
        var total = 0;
        try
        {
            int read;
            while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
            {
                total += read;
            }
        }
        catch (IOException e)
        {
            throw new UnreadableFileException(path, e.Message);
        }

        if (total > length)
        {
            throw new UnreadableFileException(path, "it grew while it was read");
        }

        return buffer.AsSpan(0, total).ToArray();
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenPortably(path);
        }

        var descriptor = OpenDescriptor(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new UnreadableFileException(path, error switch
            {
                NoSuchEntry or NotADirectory => "it does not exist",
                PermissionDenied => "permission denied",
                IsADirectory => "it is a folder",
                _ => Marshal.GetPInvokeErrorMessage(error),
            });
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Statx(descriptor, string.Empty, EmptyPath, out var status) != 0)
        {
            handle.Dispose();
            throw new UnreadableFileException(path, Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        var kind = KindOf(status.Mode);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new UnreadableFileException(path, Describe(kind));
        }

        return handle;
    }

    private static SafeFileHandle OpenPortably(string path)
    {
        var kind = KindOf(path);
        if (kind != FileKind.Regular)
        {
            throw new UnreadableFileException(path, Describe(kind));
        }

        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException(path, e.Message);
        }
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "it does not exist",
        FileKind.Directory => "it is a folder",
        _ => "it is not a regular file (a FIFO, a device or a socket)",
    };

    private static FileKind KindOf(ushort mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        DirectoryType => FileKind.Directory,
        _ => FileKind.Special,
    };

    private const int AtCurrentDirectory = -100;
    private const int EmptyPath = 0x1000;
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchEntry = 2;
    private const int PermissionDenied = 13;
    private const int NotADirectory = 20;
    private const int IsADirectory = 21;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const uint WantedType = 0x1;

    private static int Statx(int directory, string path, int flags, out StatxBuffer status)
    {
        status = default;
        return StatxCall(directory, path, flags, WantedType, ref status);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenDescriptor(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxCall(int directory, string path, int flags, uint mask, ref StatxBuffer status);

    /// <summary>The kernel's statx record: the same layout on every Linux architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}

/// <summary>A file from outside that is not read: what it is and why.</summary>
public sealed class UnreadableFileException(string path, string reason) : IOException($"{path} cannot be read: {reason}.")
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
