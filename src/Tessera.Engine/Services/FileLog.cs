using System.Globalization;
using System.Text;

namespace Tessera.Engine;

/// <summary>
/// A log that appends one entry per call, "LEVEL message", to a file in a given folder, optionally echoing
/// each entry to another writer (stderr, say). Safe to call from any thread. Lines continuing a
/// multi-line message are indented so every entry still starts with its level.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The file's name inside the folder.</summary>
    public const string FileName = "tessera.log";

    private readonly object gate = new();
    private readonly TextWriter? echo;
    private readonly TimeProvider? clock;
    private StreamWriter? file;

    /// <param name="folder">Created if missing.</param>
    /// <param name="echo">Also receives every entry, if given.</param>
    /// <param name="clock">If given, each entry starts with its UTC time from this clock.</param>
    public FileLog(string folder, TextWriter? echo = null, TimeProvider? clock = null)
    {
        this.echo = echo;
        this.clock = clock;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    public void Info(string message) => Write("INFO", message);
    public void Warning(string message) => Write("WARNING", message);
    public void Error(string message) => Write("ERROR", message);

    /// <summary>Closes the file; later entries still go to the echo writer.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Write(string level, string message)
    {
        var entry = Format(level, message);
        lock (gate)
        {
            echo?.WriteLine(entry);
            try
            {
                file?.WriteLine(entry);
            }
            catch (IOException)
            {
                // A full or vanished disk must not take the game down with it; the entry is lost.
            }
        }
    }

    private string Format(string level, string message)
    {
        var text = new StringBuilder();
        if (clock != null)
            text.Append(clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture));
        text.Append(level).Append(' ');
        text.Append(message.ReplaceLineEndings("\n    "));
        return text.ToString();
    }
}
