using System.Runtime.InteropServices;

namespace Sortie.Engine;

/// <summary>What a path names once every link on the way is followed.</summary>
public enum FileKind { Missing, Regular, Folder, NamedPipe, Device, Socket, Unknown }

/// <summary>
/// Tells a regular file from a named pipe or a device before anything opens it: opening a pipe waits
/// for a writer, and a device such as /dev/zero reads on for ever. .NET shows no file type on Unix,
/// so this asks the runtime's own native layer (the stat it uses itself), whose record starts with
/// the same two fields on every Unix .NET runs on.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsWindows()) return Managed(path, ref size);
        try
        {
            if (Stat(path, out var status) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Unknown;
            }
            size = status.Size;
            return (status.Mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeFolder => FileKind.Folder,
                TypePipe => FileKind.NamedPipe,
                TypeCharDevice or TypeBlockDevice => FileKind.Device,
                TypeSocket => FileKind.Socket,
                _ => FileKind.Unknown,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path, ref size);
        }
    }

    /// <summary>How a kind reads in a warning.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a file",
        _ => "not a regular file",
    };

    private static FileKind Managed(string path, ref long size)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    private const int NoSuchEntry = 2, NotAFolder = 20;   // ENOENT, ENOTDIR
    private const int TypeMask = 0xF000, TypePipe = 0x1000, TypeCharDevice = 0x2000, TypeFolder = 0x4000,
        TypeBlockDevice = 0x6000, TypeRegular = 0x8000, TypeSocket = 0xC000;

    // The leading fields of the runtime's file status; the record is longer, so room is left for the rest.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
}
