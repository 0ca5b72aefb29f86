using System.Diagnostics;
using Catkeep.Engine;

namespace Catkeep.Balance;

/// <summary>
/// A set of tables that replaces some of the shipped ones for a run, so that "before" and "after" a
/// retune can be played side by side. A variant is written <c>LABEL=SOURCE</c>, the source being
/// <list type="bullet">
/// <item>a folder of .tsv files, each replacing the shipped table of the same name (others stay);</item>
/// <item><c>git:REV</c>, every table as it stood at that commit (read with <c>git show</c>);</item>
/// <item>empty (<c>LABEL=</c>), the shipped tables under a label of their own.</item>
/// </list>
/// </summary>
public sealed class TableVariant
{
    public const string Folder = "03_TextData";

    private TableVariant(string label, string source, IReadOnlyDictionary<string, byte[]> tables)
    {
        Label = label;
        Source = source;
        Tables = tables;
    }

    public string Label { get; }

    public string Source { get; }

    /// <summary>Resource path ("03_TextData/PeerTemplate") → the file's bytes.</summary>
    public IReadOnlyDictionary<string, byte[]> Tables { get; }

    /// <summary>The shipped tables, unchanged.</summary>
    public static TableVariant Shipped(string label) => new(label, "", new Dictionary<string, byte[]>());

    /// <summary>Parses <c>LABEL=SOURCE</c>; null with the reason in <paramref name="error"/>.</summary>
    public static TableVariant? Parse(string text, out string error)
    {
        error = "";
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        var label = eq < 0 ? text : text[..eq];
        var source = eq < 0 ? "" : text[(eq + 1)..];
        if (label.Length == 0 || label.Contains(',', StringComparison.Ordinal))
        {
            error = $"a variant needs a label without commas: '{text}' (LABEL=FOLDER, LABEL=git:REV or LABEL=)";
            return null;
        }

        if (source.Length == 0)
        {
            return Shipped(label);
        }

        var tables = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (source.StartsWith("git:", StringComparison.Ordinal))
        {
            var rev = source[4..];
            // The texts stay the shipped ones: a variant is about balance.
            foreach (var name in TableNames().Where(n => n != "UITemplate"))
            {
                var bytes = GitShow($"{rev}:src/Catkeep.Game/Resources/{Folder}/{name}.tsv");
                if (bytes is null)
                {
                    error = $"git has no {name}.tsv at '{rev}' (run from the repository)";
                    return null;
                }

                tables[$"{Folder}/{name}"] = bytes;
            }
        }
        else if (Directory.Exists(source))
        {
            foreach (var file in Directory.GetFiles(source, "*.tsv").Order(StringComparer.Ordinal))
            {
                tables[$"{Folder}/{Path.GetFileNameWithoutExtension(file)}"] = File.ReadAllBytes(file);
            }

            if (tables.Count == 0)
            {
                error = $"the folder '{source}' holds no .tsv tables";
                return null;
            }
        }
        else
        {
            error = $"'{source}' is neither a folder nor git:REV";
            return null;
        }

        return new TableVariant(label, source, tables);
    }

    /// <summary>Puts the variant's tables over the shipped ones; the scenes read them when they load.</summary>
    public void Apply(ResourceStore store)
    {
        foreach (var (path, bytes) in Tables)
        {
            store.Register(path, new TextAsset(path[(path.LastIndexOf('/') + 1)..], bytes));
        }
    }

    /// <summary>The names of the shipped tables (without the extension).</summary>
    public static IEnumerable<string> TableNames()
    {
        var prefix = Folder + "/";
        foreach (var name in typeof(Catkeep.Game.Tables.TableResources).Assembly.GetManifestResourceNames())
        {
            var n = name.Replace('\\', '/');
            if (n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(".tsv", StringComparison.Ordinal))
            {
                yield return n[prefix.Length..^4];
            }
        }
    }

    private static byte[]? GitShow(string plan)
    {
        try
        {
            using var git = Process.Start(new ProcessStartInfo("git", ["show", plan])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (git is null)
            {
                return null;
            }

            using var bytes = new MemoryStream();
            git.StandardOutput.BaseStream.CopyTo(bytes);
            git.WaitForExit();
            return git.ExitCode == 0 ? bytes.ToArray() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public override string ToString() => Source.Length == 0 ? $"{Label} (shipped tables)" : $"{Label} ({Source}, {Tables.Count} tables: {string.Join(", ", Tables.Keys.Select(k => k[(Folder.Length + 1)..]))})";
}
