namespace Tessera.Engine;

/// <summary>A fault in content or in the use of the engine, with a message that names what is wrong.</summary>
public class EngineException(string message, Exception? inner = null) : Exception(message, inner);
