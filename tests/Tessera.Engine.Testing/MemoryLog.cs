/*
 * Appends each message to one list behind a level prefix, so a test can check level, text and
 * order across levels together.
 */
using Tessera.Engine;

namespace Tessera.Engine.Testing;

/// <summary>A log that keeps its lines for inspection.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => lines.Add("info: " + message);
    public void Warning(string message) => lines.Add("warning: " + message);
    public void Error(string message) => lines.Add("error: " + message);
}
