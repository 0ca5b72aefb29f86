using System.Security.Cryptography;

namespace Catkeep.Backend.Data;

/// <summary>Random identifiers and secrets.</summary>
public static class Ids
{
    /// <summary>128 random bits as 32 lower-case hex digits: player ids and mail ids.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A player's device secret: 256 random bits, URL-safe base64.</summary>
    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] HashSecret(string secret) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));

    public static bool SecretMatches(string secret, byte[] storedHash) =>
        CryptographicOperations.FixedTimeEquals(HashSecret(secret), storedHash);

    /// <summary>True for the shape NewId makes; anything else is refused before it reaches a query.</summary>
    public static bool LooksLikeId(string? text)
    {
        if (text is null || text.Length != 32)
        {
            return false;
        }

        foreach (var ch in text)
        {
            if (ch is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }

        return true;
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
