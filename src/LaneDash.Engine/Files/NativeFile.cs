using System.Runtime.InteropServices;

namespace LaneDash.Engine.Files;

/// <summary>
/// The few POSIX calls .NET does not offer: opening without blocking or following a link, asking an open file what
/// it is, hard links, syncing a folder and advisory locks. Linux and macOS only; callers check <see cref="Supported"/>.
/// </summary>
internal static class NativeFile
{
    const string Libc = "libc";

    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Append = 0x400;
    public const int Create = 0x40;
    public const int EPERM = 1;
    public const int ENOENT = 2;
    public const int ENOSYS = 38;
    public const int EEXIST = 17;
    public const int EWOULDBLOCK_LINUX = 11;

    const int LockExclusive = 2;
    const int LockNonBlocking = 4;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x1;
    const uint StatxSize = 0x200;
    const int TypeMask = 0xF000;
    const int TypeRegular = 0x8000;
    const int TypeDirectory = 0x4000;

    public static bool Supported => OperatingSystem.IsLinux();

    static bool Arm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public static int NonBlocking => 0x800;

    public static int NoFollow => Arm ? 0x8000 : 0x20000;

    public static int Directory => Arm ? 0x4000 : 0x10000;

    public static int CloseOnExec => 0x80000;

    [DllImport(Libc, EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Libc, EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    [DllImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport(Libc, EntryPoint = "flock", SetLastError = true)]
    static extern int Flock(int fd, int operation);

    [DllImport(Libc, EntryPoint = "link", SetLastError = true)]
    static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [DllImport(Libc, EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>Opens a path; the handle owns the descriptor. Throws <see cref="IOException"/> naming the path on failure.</summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle OpenHandle(string path, int flags, int mode = 0)
    {
        int fd = Open(path, flags | CloseOnExec, mode);
        if (fd < 0) throw Failure("cannot open", path);
        return new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What an open descriptor is: a regular file (with its size, -1 when it cannot be told), a folder, or something else.</summary>
    public static (bool Regular, bool Folder, long Size) Describe(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        var buffer = new byte[256];
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // an old kernel or a sandbox without statx: the caller's size cap still bounds what it reads
                if (error is ENOSYS or EPERM) return (true, false, -1);
                throw Failure("cannot inspect", path, error);
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        int mode = BitConverter.ToUInt16(buffer, 28);
        long size = BitConverter.ToInt64(buffer, 40);
        return ((mode & TypeMask) == TypeRegular, (mode & TypeMask) == TypeDirectory, size);
    }

    /// <summary>Flushes a folder's entries (a rename inside it) to the disk.</summary>
    public static void SyncFolder(string folder)
    {
        int fd = Open(folder, ReadOnly | Directory | CloseOnExec, 0);
        if (fd < 0) throw Failure("cannot open the folder", folder);
        try
        {
            if (Fsync(fd) != 0) throw Failure("cannot sync the folder", folder);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Gives <paramref name="existing"/> the second name <paramref name="created"/>, which must not exist.</summary>
    public static void HardLink(string existing, string created)
    {
        if (Link(existing, created) != 0) throw Failure($"cannot link {existing} as", created);
    }

    /// <summary>Takes the exclusive advisory lock of an open file without waiting; false when another open file holds it.</summary>
    public static bool TryLock(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0) return true;
            int error = Marshal.GetLastPInvokeError();
            if (error == EWOULDBLOCK_LINUX) return false;
            throw Failure("cannot lock", path, error);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    static IOException Failure(string what, string path, int? error = null)
    {
        int code = error ?? Marshal.GetLastPInvokeError();
        return new IOException($"{what} {path}: {Marshal.GetPInvokeErrorMessage(code)}", code);
    }
}
