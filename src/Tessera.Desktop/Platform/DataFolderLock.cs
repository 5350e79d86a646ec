using System.Globalization;
using System.Text;

namespace Tessera.Desktop.Platform;

/// <summary>
/// One game per data folder. The holder keeps an OS lock on <see cref="FileName"/> for as long as it runs and writes
/// its process id there; the kernel drops the lock when the process ends, killed or not, so a lock left by a dead
/// game is simply taken. A copy that finds the lock held leaves without writing anything. The lock is a POSIX record
/// lock, which a process loses when it closes any handle on the file: nothing else in the game opens it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";

    // Made and removed to learn that the folder itself takes new files (prefs are saved by a rename).
    private const string ProbeName = "tessera.write-check";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null and a one-line <paramref name="problem"/>: the folder is in use, or cannot be written.</summary>
    public static DataFolderLock? Take(string folder, out string problem)
    {
        problem = "";
        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = CannotWrite(folder, e);
            return null;
        }
        try
        {
            // .NET has no region locks on macOS; there copies are not kept apart.
            if (!OperatingSystem.IsMacOS()) stream.Lock(0, 1);
        }
        catch (IOException)
        {
            problem = $"data folder {folder} is in use by another copy of the game{Holder(stream)}; close that one first, or use --data-dir";
            stream.Dispose();
            return null;
        }
        try
        {
            WriteProcessId(stream);
            using (new FileStream(Path.Combine(folder, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return new DataFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = CannotWrite(folder, e);
            stream.Dispose();
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static string CannotWrite(string folder, Exception e) =>
        $"data folder {folder} cannot be written ({e.Message}), so no progress could be kept there; use --data-dir";

    private static void WriteProcessId(FileStream stream)
    {
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
    }

    // " (process 1234)" when the holder has written its id, else nothing.
    private static string Holder(FileStream stream)
    {
        try
        {
            var bytes = new byte[16];
            stream.Position = 0;
            var read = stream.Read(bytes);
            return int.TryParse(Encoding.ASCII.GetString(bytes, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                ? $" (process {id})"
                : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
