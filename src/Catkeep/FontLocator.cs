using System.Diagnostics;

namespace Catkeep.Host;

/// <summary>
/// Finds a TTF font that can draw Hangul: the configured file if given, else what fontconfig
/// offers for Korean (fonts-nanum on Debian). Every file is looked over (<see cref="FontFileCheck"/>)
/// before it is used, since the native loader crashes on a damaged one. Null means only the
/// built-in ASCII font is left.
/// </summary>
public static class FontLocator
{
    /// <summary>Environment variable that names a font file, for machines without fontconfig.</summary>
    public const string FontVariable = "CATKEEP_FONT";

    private static readonly string[] Preferred =
    [
        "NanumSquareRound:style=Bold",
        "NanumSquareRound",
        "NanumGothic:style=Bold",
        "NanumGothic",
        "Noto Sans CJK KR:style=Bold",
        "Noto Sans KR",
    ];

    public static string? Find(string? configured, Action<string> log)
    {
        configured ??= Environment.GetEnvironmentVariable(FontVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured))
            {
                log($"Font file '{configured}' does not exist; looking for a Korean font instead");
            }
            else if (FontFileCheck.Problem(configured) is { } problem)
            {
                log($"Font file '{configured}' cannot be used ({problem}); looking for a Korean font instead");
            }
            else
            {
                return configured;
            }
        }

        foreach (var pattern in Preferred)
        {
            var file = RunFontconfig("fc-match", $"--format=%{{file}} \"{pattern}\"");
            if (file is not null && IsKoreanCapable(file) && FontFileCheck.Problem(file) is null)
            {
                return file;
            }
        }

        var any = RunFontconfig("fc-list", ":lang=ko file");
        var first = any?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.TrimEnd(':'))
            .FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(f) && FontFileCheck.Problem(f) is null);
        return first;
    }

    // fc-match always answers with some font; only take one whose family covers Korean.
    private static bool IsKoreanCapable(string file)
    {
        if (!File.Exists(file) || !file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var langs = RunFontconfig("fc-query", $"--format=%{{lang}} \"{file}\"");
        return langs is not null && langs.Split('|').Contains("ko");
    }

    private static string? RunFontconfig(string tool, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
