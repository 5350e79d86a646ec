using Tessera.Engine;

namespace Tessera.Engine.Testing;

/// <summary>A device language a test may change while the game runs.</summary>
public sealed class ScriptedLanguage(SystemLanguage language) : ISystemLanguage
{
    public SystemLanguage Language { get; set; } = language;
}
