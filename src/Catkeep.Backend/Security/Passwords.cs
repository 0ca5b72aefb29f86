using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Catkeep.Backend.Security;

/// <summary>
/// Account passwords: PBKDF2 with HMAC-SHA512, a random 16-byte salt per account and the iteration
/// count stored next to the hash (so it can be raised later without breaking old accounts), compared
/// in constant time. Only the salt, the count and the 32-byte derived key are stored.
/// </summary>
public static class Passwords
{
    public const int MinLength = 8;
    public const int MaxLength = 128;
    public const int Iterations = 210_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    /// <summary>Wrong passwords in a row after which an account is locked for a while.</summary>
    public const int LockAfterFailures = 5;

    /// <summary>A new salt and the derived key of <paramref name="password"/> at <see cref="Iterations"/>.</summary>
    public static (byte[] Hash, byte[] Salt, int Iterations) Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(password, salt, Iterations), salt, Iterations);
    }

    /// <summary>Whether <paramref name="password"/> derives <paramref name="hash"/> with the stored salt and count (constant-time compare).</summary>
    public static bool Matches(string password, byte[] hash, byte[] salt, int iterations) =>
        iterations > 0 && hash.Length == HashBytes && CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    /// <summary>
    /// A password is 8 to 128 characters with no control or invisible characters; it is taken as
    /// typed (not trimmed or normalised beyond NFC, so the same keys give the same password).
    /// </summary>
    public static bool TryPassword(string? text, out string clean, out string problem)
    {
        clean = "";
        if (string.IsNullOrEmpty(text))
        {
            problem = "The password is empty.";
            return false;
        }

        if (text.Length > MaxLength * 2)
        {
            problem = $"The password is longer than {MaxLength} characters.";
            return false;
        }

        string normal;
        try
        {
            normal = text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            problem = "The password is not valid Unicode text.";
            return false;
        }

        var length = 0;
        for (var i = 0; i < normal.Length; i++)
        {
            var ch = normal[i];
            if (char.IsHighSurrogate(ch) && i + 1 < normal.Length && char.IsLowSurrogate(normal[i + 1]))
            {
                i++;
                length++;
                continue;
            }

            switch (CharUnicodeInfo.GetUnicodeCategory(ch))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    problem = "The password holds a control or invisible character.";
                    return false;
            }

            length++;
        }

        if (length < MinLength)
        {
            problem = $"The password must be at least {MinLength} characters.";
            return false;
        }

        if (length > MaxLength)
        {
            problem = $"The password is longer than {MaxLength} characters.";
            return false;
        }

        clean = normal;
        problem = "";
        return true;
    }

    /// <summary>The key an account is found by: the clean nickname in lower case, so "Nabi" and "nabi" are one account.</summary>
    public static string NicknameKey(string cleanNickname) => cleanNickname.ToLowerInvariant();

    /// <summary>How long an account stays locked after <paramref name="failures"/> wrong passwords in a row: none below five, then 30 s doubling to at most an hour.</summary>
    public static long LockSeconds(int failures)
    {
        if (failures < LockAfterFailures)
        {
            return 0;
        }

        var steps = Math.Min(failures - LockAfterFailures, 7);
        return Math.Min(3600L, 30L << steps);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA512, HashBytes);
}
