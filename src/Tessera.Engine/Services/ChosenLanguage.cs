namespace Tessera.Engine;

/// <summary>The language the host chose at start: the command line's, or the one the system reports.</summary>
public sealed class ChosenLanguage(SystemLanguage language) : ISystemLanguage
{
    public SystemLanguage Language { get; } = language;
}
