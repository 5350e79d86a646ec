using System.Security.Cryptography;
using System.Text;

namespace Tessera.Services;

/// <summary>The form of an analytics app key, shared by every <see cref="IAnalytics"/>.</summary>
public static class AnalyticsKey
{
    public const int Length = 24;

    /// <summary>True for exactly <see cref="Length"/> characters, each 0-9 or a-f.</summary>
    public static bool IsWellFormed(string? key)
    {
        if (key is null || key.Length != Length)
            return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }
        return true;
    }

    /// <exception cref="ArgumentException">The key is not well formed. The message never repeats the key.</exception>
    public static void Validate(string? key, string paramName)
    {
        if (!IsWellFormed(key))
            throw new ArgumentException($"an analytics app key is {Length} lowercase hexadecimal characters", paramName);
    }

    /// <summary>A short one-way digest of the key, to tell keys apart in a log without revealing them.</summary>
    public static string Fingerprint(string key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..8];
}
