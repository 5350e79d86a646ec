/*
 * Turns analytics entries into JSON lines and appends them to a file. Write formats an entry into
 * a reused memory buffer, then copies the finished line to a stream opened on first use. File
 * operations run inside Guard, which swallows I/O and access errors and lets others through.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Services;

/// <summary>
/// The events file, one JSON object per line. Used only by the client's writer task. A failure to write is
/// reported once to the log and the event is dropped; later events try again.
/// </summary>
internal sealed class AnalyticsFile(string path, ILog log) : IDisposable
{
    private readonly ArrayBufferWriter<byte> line = new();
    private Utf8JsonWriter? json;
    private FileStream? stream;
    private bool failureReported;

    public void Write(in AnalyticsEntry entry)
    {
        Format(entry);
        Guard(() =>
        {
            // When Open throws, stream stays null, so the next event tries to open the file again.
            stream ??= Open();
            stream.Write(line.WrittenSpan);
        });
    }

    public void Flush() => Guard(() => stream?.Flush());

    public void Dispose()
    {
        Guard(() => stream?.Dispose());
        stream = null;
        json?.Dispose();
    }

    private void Format(in AnalyticsEntry entry)
    {
        line.ResetWrittenCount();
        // Reset lets the same writer begin another root object; without it the second event would
        // throw.
        if (json == null)
            json = new Utf8JsonWriter(line);
        else
            json.Reset(line);

        json.WriteStartObject();
        json.WriteNumber("seq", entry.Seq);
        json.WriteString("event", entry.Name);
        // The client queues an event only once it has a session, and flush requests never reach
        // Write.
        json.WriteString("channel", entry.Session!.Channel);
        json.WriteNumber("session", entry.Session.Id);
        json.WriteString("time", entry.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteEndObject();
        // The JSON reaches the buffer on this flush, so the newline has to come after it.
        json.Flush();
        line.Write("\n"u8);
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Guard(Action io)
    {
        try
        {
            io();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported)
                return;
            failureReported = true;
            log.Warning($"analytics events could not be written to {path}: {e.Message}");
        }
    }
}
