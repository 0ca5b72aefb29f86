using System.Security.Cryptography;

namespace Catkeep.Backend.Security;

/// <summary>
/// The key that signs session tokens. Taken from the settings when given (every node behind one
/// balancer needs the same one); otherwise read from, or on first start generated into,
/// "signing.key" in the data folder, readable only by the service's user.
/// </summary>
public static class SigningKey
{
    public const string FileName = "signing.key";
    public const int MinimumBytes = 32;

    public static byte[] Resolve(string? configured, string dataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Decode(configured, "the configured signing key");
        }

        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            return Decode(File.ReadAllText(path).Trim(), path);
        }

        var key = RandomNumberGenerator.GetBytes(64);
        var temporary = path + ".new-" + Environment.ProcessId;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Convert.ToBase64String(key));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        try
        {
            // Two processes starting on one folder at once: the first key written wins, both use it.
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return Decode(File.ReadAllText(path).Trim(), path);
        }

        return key;
    }

    private static byte[] Decode(string text, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"{source} is not base64 text.");
        }

        if (key.Length < MinimumBytes)
        {
            throw new InvalidOperationException($"{source} has {key.Length} bytes; a signing key needs at least {MinimumBytes}.");
        }

        return key;
    }
}
