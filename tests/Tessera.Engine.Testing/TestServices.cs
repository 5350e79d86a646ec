using Tessera.Engine;

namespace Tessera.Engine.Testing;

public static class TestServices
{
    /// <summary>In-memory, recording services with a fixed seed, English and a scripted pointer.</summary>
    public static WorldServices Create(int seed = 1) => new(
        new RecordingSoundPlayer(),
        new MemoryPrefs(),
        new ScriptedPointer(),
        new ScriptedLanguage(SystemLanguage.English),
        new MemoryLog(),
        new SeededRandom(seed));
}
