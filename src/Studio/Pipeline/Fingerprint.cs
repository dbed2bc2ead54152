using System.Security.Cryptography;
using System.Text;

namespace Studio.Pipeline;

/// <summary>Hashes of build inputs and outputs (SHA-256, lower-case hex).</summary>
public static class Fingerprint
{
    /// <summary>The hash of some bytes.</summary>
    public static string Of(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The hash of several parts; each part is length-prefixed so that ("ab", "c") and ("a", "bc") differ.</summary>
    public static string Of(params string[] parts)
    {
        var text = new StringBuilder();
        foreach (var part in parts)
        {
            text.Append(part.Length).Append(':').Append(part).Append('\n');
        }
        return Of(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
