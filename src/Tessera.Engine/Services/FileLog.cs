using System.Globalization;
using System.Text;

namespace Tessera.Engine;

/// <summary>
/// A log that appends one entry per call, "LEVEL message", to a file in a given folder, optionally echoing
/// each entry to another writer (stderr, say). Safe to call from any thread. Lines continuing a
/// multi-line message are indented so every entry still starts with its level. Best-effort: a file that cannot be
/// opened or written (a folder in its place, a full disk) is said once on the echo writer and left alone; entries
/// still reach the echo writer and nothing is thrown.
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
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Abandon("open", e);
        }
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    public void Info(string message) => Write("INFO", message);
    public void Warning(string message) => Write("WARNING", message);
    public void Error(string message) => Write("ERROR", message);

    /// <summary>Closes the file; later entries still go to the echo writer.</summary>
    public void Dispose()
    {
        lock (gate) Close();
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
            catch (Exception e) when (IsFileProblem(e))
            {
                // A full or vanished disk must not take the game down with it; this entry and later ones are lost.
                Abandon("write", e);
            }
        }
    }

    private void Abandon(string what, Exception e)
    {
        Close();
        echo?.WriteLine(Format("WARNING", $"could not {what} the log file {FilePath} ({e.Message}); no more entries are kept in it"));
    }

    // The writer flushes what it holds on closing, which fails as its writes did.
    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (IsFileProblem(e))
        {
        }
        file = null;
    }

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;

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
