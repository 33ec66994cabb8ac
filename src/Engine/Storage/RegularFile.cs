using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Reads a file that must be a plain regular file of bounded size: a pipe, a device or a folder at the path is refused
/// at once instead of blocking the caller or reading without end.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The file's whole text (UTF-8); throws <see cref="InvalidDataException"/> for what is not a regular file or is larger than <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new InvalidDataException($"A folder, not a file, is at '{path}'.");
        using var stream = OpenForReading(path);
        if (!stream.CanSeek) throw new InvalidDataException($"Not a regular file (a pipe or a device) is at '{path}'.");
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new InvalidDataException($"Larger than {maxBytes} bytes: '{path}'.");
            buffer.Write(chunk, 0, read);
        }
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        // A byte-order mark is not part of the text.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>True when something other than a regular file sits at the path (a pipe, a device, a folder).</summary>
    public static bool IsSomethingElse(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return false;
        try
        {
            using var stream = OpenForReading(path);
            return !stream.CanSeek;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Opening a pipe for reading waits for a writer; without blocking the open returns at once and the stream
    // reports that it cannot seek.
    private static FileStream OpenForReading(string path)
    {
        int nonBlocking = OperatingSystem.IsLinux() ? 0x800 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0;
        if (nonBlocking == 0) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        const int closeOnExec = 0x80000;
        int flags = nonBlocking | (OperatingSystem.IsLinux() ? closeOnExec : 0);
        int fd = Native.Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 2) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            if (errno == 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            throw new IOException($"'{path}' could not be opened (error {errno}).");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);
    }
}
