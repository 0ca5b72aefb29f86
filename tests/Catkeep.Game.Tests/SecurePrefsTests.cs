/*
 * Checks SecurePrefs, which keeps named values in an IPreferences store under hashed names and in
 * sealed form, with a key held in a data folder or alongside the store. SecurePrefs is static, so
 * a StateHarness must be built first to attach it to a store; the calls then act on the latest
 * one. Restarting a harness keeps its store and folder, which is how tests show that something
 * lasted. Damage is simulated by going around SecurePrefs and editing the raw store or the key
 * file. Writes made inside a frame are held back until it ends, and the last test observes that
 * through a counting store.
 */
using Catkeep.Engine;
using Catkeep.Game;

namespace Catkeep.Game.Tests;

public class SecurePrefsTests
{
    [Fact]
    public void Stored_names_are_hashes_and_values_are_not_plain_text()
    {
        var h = new StateHarness();

        SecurePrefs.SetString("nickname", "Whiskers");
        SecurePrefs.SetInt("stage", 424242);
        SecurePrefs.SetDouble("money", 1234.5);
        // Kept so that the second write of the same number can be compared with the first.
        var firstMoney = h.Prefs.GetString(SecurePrefs.MakeHash("money"));
        SecurePrefs.SetDouble("money", 1234.5);

        // Four writes leave three entries, since the second money value replaces the first.
        Assert.Equal(3, h.Prefs.Keys.Count);
        foreach (var name in h.Prefs.Keys)
        {
            // 43 characters of a 64-letter alphabet are what 32 bytes take without padding: 256
            // bits at 6 bits each, rounded up.
            Assert.Matches("^[A-Za-z0-9_-]{43}$", name);
            var stored = h.Prefs.GetString(name);
            Assert.DoesNotContain("Whiskers", stored);
            Assert.DoesNotContain("424242", stored);
            Assert.DoesNotContain("1234", stored);
        }

        // A fresh nonce per write: the same value never looks the same twice.
        Assert.NotEqual(firstMoney, h.Prefs.GetString(SecurePrefs.MakeHash("money")));
        Assert.Equal(1234.5, SecurePrefs.GetDouble("money"));
    }

    [Fact]
    public void Every_write_over_many_hundreds_takes_a_nonce_of_its_own()
    {
        var h = new StateHarness();
        var name = SecurePrefs.MakeHash("money");
        var nonces = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 700; i++)
        {
            SecurePrefs.SetDouble("money", i);
            // The raw store can be read straight after each call because no frame is running, so
            // the write is not held back.
            var sealedValue = Convert.FromBase64String(h.Prefs.GetString(name));
            // The nonce is the 12 bytes after the first byte of the sealed value. Add returns
            // false for one already in the set, which fails the test at the first repeat.
            Assert.True(nonces.Add(Convert.ToHexString(sealedValue, 1, 12)), $"write {i} reused a nonce");
        }

        Assert.Equal(699d, SecurePrefs.GetDouble("money"));
    }

    /// <summary>
    /// Picked for values that a conversion through text or arithmetic could alter: negative zero,
    /// the smallest and largest magnitudes, infinity, and a NaN with its own payload bits.
    /// </summary>
    public static TheoryData<float> Floats => [0.1f, -0f, float.Epsilon, float.MaxValue, float.PositiveInfinity, BitConverter.Int32BitsToSingle(0x7FC0_1234)];

    public static TheoryData<double> Doubles => [1d / 3d, -0d, double.Epsilon, double.MaxValue, double.NegativeInfinity, BitConverter.Int64BitsToDouble(0x7FF8_0000_0000_00ABL)];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        new StateHarness();
        SecurePrefs.SetFloat("f", value);
        // Bits are compared because Equals treats -0 and 0 as the same, and any two NaNs as well.
        // The default of 5 is none of the test values, so a failed read cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(SecurePrefs.GetFloat("f", 5f)));
    }

    [Theory]
    [MemberData(nameof(Doubles))]
    public void Doubles_round_trip_bit_for_bit(double value)
    {
        new StateHarness();
        SecurePrefs.SetDouble("d", value);
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(SecurePrefs.GetDouble("d", 5d)));
    }

    /// <summary>
    /// The empty string must come back as itself and not as the default; the others cover
    /// multi-byte characters, a line break and an embedded NUL.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("고양이 castle")]
    [InlineData("line\nbreak\0nul")]
    public void Strings_round_trip(string value)
    {
        new StateHarness();
        SecurePrefs.SetString("s", value);
        Assert.Equal(value, SecurePrefs.GetString("s", "default"));
    }

    [Fact]
    public void A_missing_text_is_stored_as_the_empty_one_and_a_missing_key_name_throws_nowhere()
    {
        var h = new StateHarness();
        SecurePrefs.SetString("nickname", "Whiskers");

        SecurePrefs.SetString("nickname", null!); // a sign-in that gives no nickname
        // Null overwrites the old nickname with an empty text. It neither keeps the earlier value
        // nor removes the key, so the default is not used.
        Assert.Equal("", SecurePrefs.GetString("nickname", "default"));
        Assert.True(SecurePrefs.HasKey("nickname"));

        // With a null key name, writes and deletes do nothing, reads give the caller's default and
        // HasKey is false.
        string key = null!;
        SecurePrefs.SetString(key, "x");
        SecurePrefs.SetInt(key, 1);
        SecurePrefs.SetDouble(key, 1);
        SecurePrefs.SetBool(key, true);
        Assert.Equal(7, SecurePrefs.GetInt(key, 7));
        Assert.Equal("d", SecurePrefs.GetString(key, "d"));
        Assert.True(SecurePrefs.GetBool(key, true));
        Assert.False(SecurePrefs.HasKey(key));
        SecurePrefs.DeleteKey(key);
        Assert.Single(h.Prefs.Keys); // only the nickname
        // All those calls together log a single line, so a caller that repeats the mistake each
        // frame does not flood the log.
        Assert.Single(h.Log.Lines, l => l.Message.Contains("without a key name", StringComparison.Ordinal));
    }

    [Fact]
    public void Integers_and_bools_round_trip_at_their_extremes_and_absent_keys_give_the_default()
    {
        new StateHarness();
        SecurePrefs.SetInt("i", int.MinValue);
        SecurePrefs.SetLong("l", long.MaxValue);
        SecurePrefs.SetULong("u", ulong.MaxValue);
        SecurePrefs.SetBool("b", true);

        // The defaults differ from the stored extremes, so a read that fell back to its default
        // would show.
        Assert.Equal(int.MinValue, SecurePrefs.GetInt("i", 3));
        Assert.Equal(long.MaxValue, SecurePrefs.GetLong("l", 3));
        Assert.Equal(ulong.MaxValue, SecurePrefs.GetULong("u", 3));
        Assert.True(SecurePrefs.GetBool("b"));
        Assert.Equal(17, SecurePrefs.GetInt("absent", 17));
        Assert.Equal("x", SecurePrefs.GetString("absent", "x"));
        Assert.False(SecurePrefs.HasKey("absent"));
    }

    /// <summary>
    /// Each case spoils only the entry for stage in its own way; subStage stays intact as the
    /// control.
    /// </summary>
    [Theory]
    [InlineData("plain text")]
    [InlineData("flipped bit")]
    [InlineData("moved from another key")]
    [InlineData("another type")]
    [InlineData("truncated")]
    public void A_value_that_cannot_be_read_gives_the_default_and_one_log_line(string damage)
    {
        var h = new StateHarness();
        SecurePrefs.SetInt("stage", 12);
        SecurePrefs.SetInt("subStage", 7);
        var name = SecurePrefs.MakeHash("stage");
        var stored = h.Prefs.GetString(name);
        switch (damage)
        {
            case "plain text":
                h.Prefs.SetString(name, "12");
                break;
            case "flipped bit":
                var bytes = Convert.FromBase64String(stored);
                // The result is still valid Base64 of the same length, so only a check over the
                // sealed bytes themselves can notice the change.
                bytes[^3] ^= 0x10;
                h.Prefs.SetString(name, Convert.ToBase64String(bytes));
                break;
            case "moved from another key":
                // The moved value is intact and was sealed with the right key, yet it is refused,
                // because a sealed value is bound to the name it was written under.
                h.Prefs.SetString(name, h.Prefs.GetString(SecurePrefs.MakeHash("subStage")));
                break;
            case "another type":
                // The text 12 is not converted to a number: a value reads back only as the type it
                // was stored with.
                SecurePrefs.SetString("stage", "12");
                break;
            default:
                // 20 characters are still well-formed Base64 but give just 15 bytes; the first
                // byte and the nonce take 13 of them, leaving two for everything else.
                h.Prefs.SetString(name, stored[..20]);
                break;
        }

        Assert.Equal(-1, SecurePrefs.GetInt("stage", -1));
        // The repeated read gives the default again but must not log again; the warning count
        // below stays at one.
        Assert.Equal(-1, SecurePrefs.GetInt("stage", -1));
        Assert.Equal(7, SecurePrefs.GetInt("subStage", -1));
        Assert.Equal(1, h.Warnings);
        Assert.True(h.Log.Contains("'stage'"));
    }

    [Fact]
    public void Without_a_data_folder_the_key_lives_with_the_store()
    {
        var prefs = new MemoryPreferences();
        new StateHarness(prefs);
        SecurePrefs.SetInt("stage", 5);
        var copy = new MemoryPreferences();
        // Only the entries listed in Keys are copied. The key of the first store is not among
        // them, so the copy holds values without the means to read them.
        foreach (var name in prefs.Keys)
        {
            copy.SetString(name, prefs.GetString(name));
        }

        // A new harness over the same store stands for a restart of the same installation.
        new StateHarness(prefs);
        Assert.Equal(5, SecurePrefs.GetInt("stage"));

        // Another installation (another store) has its own key: the copied values do not read there.
        var other = new StateHarness(copy);
        Assert.Equal(0, SecurePrefs.GetInt("stage"));
        // Names are hashed with the key too, so under the new key stage has a different hash and
        // is simply absent. That is why the read gives 0 without a warning, unlike a damaged
        // value.
        Assert.Empty(copy.Keys.Intersect([SecurePrefs.MakeHash("stage")]));
        Assert.Equal(0, other.Warnings);
    }

    [Fact]
    public void The_key_file_is_made_once_owner_only_and_read_again_after_a_restart()
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        SecurePrefs.SetInt("stage", 5);
        var path = Path.Combine(folder.Path, "keys", "prefs.key");
        // Compared after the restart, to show that the file was read and not written anew.
        var content = File.ReadAllText(path);

        h.Restart();

        Assert.Equal(5, SecurePrefs.GetInt("stage"));
        Assert.Equal(content, File.ReadAllText(path));
        Assert.StartsWith("v1:", content);
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            // The folder also needs the execute bit, without which its owner could not open files
            // inside it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        }
    }

    [Fact]
    public void A_key_file_others_can_read_is_made_owner_only_with_a_warning()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempDataFolder();
        new StateHarness(dataDirectory: folder.Path);
        SecurePrefs.SetInt("stage", 5);
        var path = Path.Combine(folder.Path, "keys", "prefs.key");
        // Adds read access for the group and for others, which the next start has to find and take
        // away.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // The store is new but the folder is the same, so the widened key file is the one picked
        // up.
        var h = new StateHarness(new MemoryPreferences(), folder.Path);
        SecurePrefs.GetInt("stage");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.True(h.Log.Contains("could be read by other accounts"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("v1:dG9vIHNob3J0")]
    [InlineData("")]
    public void An_unreadable_key_file_over_an_empty_store_is_reported_moved_aside_and_replaced(string damaged)
    {
        using var folder = new TempDataFolder();
        var first = new StateHarness(dataDirectory: folder.Path);
        SecurePrefs.SetInt("stage", 5);
        // Writing and then deleting leaves a key file on disk but no value that depends on it.
        // That is what allows a replacement here; over a store with values the key must not be
        // replaced, as the next test checks.
        SecurePrefs.DeleteKey("stage");
        var path = Path.Combine(folder.Path, "keys", "prefs.key");
        File.WriteAllText(path, damaged);

        var h = first.Restart();
        MyObject.myChar.stage = 8;
        MyObject.myChar.SaveStage();

        // Exactly one error is logged, and it names both the key file and the move, so the user
        // can find the old file.
        var error = Assert.Single(h.Log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(path, error);
        Assert.Contains("moved to", error);
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "keys"), "prefs.key.unreadable-*"));
        // The unreadable content is kept word for word under the new name, so nothing is
        // destroyed.
        Assert.Equal(damaged, File.ReadAllText(aside));

        // The new key works and lasts.
        h.Restart();
        // The value was sealed with the replacement key, so reading 8 after another restart shows
        // that this key was written to disk too.
        Assert.Equal(8, MyObject.myChar.stage);
    }

    /// <summary>
    /// The first two are commands to ReplaceKey; the others are written into the key file as they
    /// stand.
    /// </summary>
    public static TheoryData<string> KeyTroubles() => ["deleted", "another key", "garbage", "v1:dG9vIHNob3J0"];

    [Theory]
    [MemberData(nameof(KeyTroubles))]
    public void A_key_that_did_not_write_the_store_is_found_and_the_store_is_left_untouched(string trouble)
    {
        using var folder = new TempDataFolder();
        var first = new StateHarness(dataDirectory: folder.Path);
        MyObject.myChar.stage = 12;
        MyObject.myChar.SaveStage();
        var path = Path.Combine(folder.Path, "keys", "prefs.key");
        ReplaceKey(trouble, path);
        // Taken before CheckKey, so the comparison at the end covers the check itself as well as
        // the restarted run.
        var before = Stored(first.Prefs);

        // CheckKey gets its store and folder as arguments and does not depend on which harness is
        // attached. That matters here, since the case with another key has just attached a
        // different one.
        var check = SecurePrefs.CheckKey(first.Prefs, folder.Path);
        Assert.False(check.CanWrite);
        // A missing file, a readable file with the wrong key and an unreadable file are told
        // apart, but all three forbid writing.
        Assert.Equal(trouble switch { "deleted" => PrefsKeyState.KeyMissing, "another key" => PrefsKeyState.OtherKey, _ => PrefsKeyState.KeyUnreadable }, check.State);
        Assert.StartsWith("This save was written with another key", check.Message, StringComparison.Ordinal);
        Assert.Contains(path, check.Message, StringComparison.Ordinal);
        Assert.Contains(folder.Path, check.Message, StringComparison.Ordinal);
        var keyFileBefore = File.Exists(path) ? File.ReadAllText(path) : null;
        var keyFolderBefore = Directory.GetFiles(Path.GetDirectoryName(path)!);

        // A runtime started over it anyway writes nothing: no new key, no row of the store changes.
        var h = first.Restart();
        MyObject.myChar.stage = 3;
        MyObject.myChar.SaveStage();
        // Deleting counts as writing: even DeleteAll must leave the rows alone, so that the right
        // key can still be put back later.
        SecurePrefs.DeleteAll();

        Assert.Equal(before, Stored(h.Prefs));
        Assert.Equal(keyFileBefore, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.Equal(keyFolderBefore, Directory.GetFiles(Path.GetDirectoryName(path)!)); // nothing made or moved aside
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("nothing is saved in this run", StringComparison.Ordinal));
    }

    [Fact]
    public void The_store_carries_a_check_of_its_key_and_an_older_store_without_one_is_checked_by_its_values()
    {
        using var folder = new TempDataFolder();
        var first = new StateHarness(dataDirectory: folder.Path);
        // With no values stored there is nothing a key could fail to match, so the state is Fresh
        // and not KeyMissing.
        Assert.Equal(PrefsKeyState.Fresh, SecurePrefs.CheckKey(first.Prefs, folder.Path).State);
        SecurePrefs.SetInt("stage", 5);
        // The first write also stores the check value, from which CheckKey can then judge the key.
        Assert.True(first.Prefs.HasKey(SecurePrefs.KeyCheckName));
        Assert.Equal(PrefsKeyState.Matches, SecurePrefs.CheckKey(first.Prefs, folder.Path).State);

        // A store from before the check value: one value that deciphers shows the key wrote it, and the check is added.
        first.Prefs.DeleteKey(SecurePrefs.KeyCheckName);
        Assert.Equal(PrefsKeyState.Matches, SecurePrefs.CheckKey(first.Prefs, folder.Path).State);
        var h = first.Restart();
        Assert.Equal(5, SecurePrefs.GetInt("stage"));
        Assert.True(h.Prefs.HasKey(SecurePrefs.KeyCheckName));

        // Without the check value, values under another key do not decipher.
        h.Prefs.DeleteKey(SecurePrefs.KeyCheckName);
        ReplaceKey("another key", Path.Combine(folder.Path, "keys", "prefs.key"));
        Assert.Equal(PrefsKeyState.OtherKey, SecurePrefs.CheckKey(h.Prefs, folder.Path).State);

        // The check value decides over the values.
        h.Prefs.SetString(SecurePrefs.KeyCheckName, "x");
        Assert.Equal(PrefsKeyState.OtherKey, SecurePrefs.CheckKey(h.Prefs, folder.Path).State);
    }

    /// <summary>
    /// Puts the key file at the given path into one of the states of KeyTroubles. Any text other
    /// than the two commands becomes the file's content.
    /// </summary>
    private static void ReplaceKey(string trouble, string path)
    {
        switch (trouble)
        {
            case "deleted":
                File.Delete(path);
                break;
            case "another key":
                // A second harness makes a well-formed key in a folder of its own. This leaves
                // SecurePrefs attached to that harness, so callers must restart their own before
                // using it again.
                using (var other = new TempDataFolder())
                {
                    new StateHarness(dataDirectory: other.Path);
                    SecurePrefs.SetInt("stage", 1);
                    File.Copy(Path.Combine(other.Path, "keys", "prefs.key"), path, overwrite: true);
                }

                break;
            default:
                File.WriteAllText(path, trouble);
                break;
        }
    }

    /// <summary>
    /// Copies the raw entries into a new dictionary, so a later comparison is against a snapshot
    /// and not the live store. The values are compared in sealed form, so even rewriting an equal
    /// value would show.
    /// </summary>
    private static Dictionary<string, string> Stored(IPreferences prefs) => prefs.Keys.ToDictionary(k => k, k => prefs.GetString(k));

    [Fact]
    public void DeleteKey_and_DeleteAll_clear_values()
    {
        var h = new StateHarness();
        SecurePrefs.SetInt("stage", 5);
        SecurePrefs.SetInt("subStage", 6);

        SecurePrefs.DeleteKey("stage");
        Assert.False(SecurePrefs.HasKey("stage"));
        // Removing one key leaves its neighbour readable.
        Assert.Equal(6, SecurePrefs.GetInt("subStage"));

        SecurePrefs.DeleteAll();
        Assert.Empty(h.Prefs.Keys);
        Assert.Equal(0, SecurePrefs.GetInt("subStage"));
    }

    [Fact]
    public void Values_set_during_a_frame_read_back_at_once_and_reach_the_store_once_before_its_commit()
    {
        var store = new CountingPreferences();
        // The component reads this variable anew on each frame, so the test can swap or clear the
        // script without rebuilding the scene. While it is null a frame does nothing.
        Action? script = null;
        var h = new StateHarness(store, gameScene: scene => scene.CreateObject("script").AddComponent(new Script(() => script?.Invoke())));
        SecurePrefs.SetInt("gone", 1);
        SecurePrefs.SetDouble("money", 0.5);
        var money = SecurePrefs.MakeHash("money");
        // Written outside a frame, so the sealed 0.5 is already in the store.
        var before = store.GetString(money);
        string? inFrame = null;
        script = () =>
        {
            for (var i = 1; i <= 5; i++)
            {
                SecurePrefs.SetDouble("money", i);
            }

            // Reads inside the frame see the last value set, 5, although the store still holds the
            // old one.
            Assert.Equal(5d, SecurePrefs.GetDouble("money"));
            Assert.False(SecurePrefs.HasKey("gems"));
            SecurePrefs.SetInt("gems", 3);
            Assert.True(SecurePrefs.HasKey("gems"));
            SecurePrefs.SetInt("gone", 2);
            // The earlier value 1 is still in the store at this point, so the pending delete has
            // to hide it as well as cancel the write of 2.
            SecurePrefs.DeleteKey("gone");
            Assert.False(SecurePrefs.HasKey("gone"));
            // Reads the raw store past SecurePrefs; checked after the step, when it must equal the
            // text from before the frame.
            inFrame = store.GetString(money);
        };
        // Drops the counts from the setup writes, so that only those of the coming frame remain.
        store.Reset();

        h.Runtime.Step(1f / 60f);

        Assert.Equal(before, inFrame); // the store still held the value from before the frame
        // Five writes of money in one frame reach the store as one.
        Assert.Equal(1, store.Sets[money]);
        Assert.Equal(1, store.SetsBeforeCommit); // the pending values reached the store before its commit
        Assert.Equal(5d, SecurePrefs.GetDouble("money"));
        Assert.Equal(3, SecurePrefs.GetInt("gems"));
        Assert.False(SecurePrefs.HasKey("gone"));

        // A frame that throws still hands over what it set before the throw.
        script = () =>
        {
            SecurePrefs.SetInt("gems", 4);
            throw new InvalidOperationException("boom");
        };
        // The exception must leave Step and not be swallowed; the values set before it are still
        // passed on.
        Assert.Throws<InvalidOperationException>(() => h.Runtime.Step(1f / 60f));
        // Cleared so that later frames do not throw again.
        script = null;
        // After a restart the values can come only from the store, which shows that 4 was really
        // handed over and not just pending in memory.
        var restarted = h.Restart();
        Assert.Equal(4, SecurePrefs.GetInt("gems"));
        Assert.Equal(5d, SecurePrefs.GetDouble("money"));
        Assert.Equal(0, restarted.Warnings);
    }

    /// <summary>
    /// Runs the given body on each frame, which puts its calls inside a frame. Exceptions from the
    /// body are not caught here.
    /// </summary>
    private sealed class Script(Action body) : Component
    {
        protected override void OnFrame() => body();
    }

    /// <summary>A memory store that counts the writes of each name and how many commits found writes made since the last.</summary>
    private sealed class CountingPreferences : IPreferences
    {
        private readonly MemoryPreferences inner = new();
        /// <summary>
        /// True between a SetString and the next Commit or Reset, so commits with nothing new to
        /// store are not counted.
        /// </summary>
        private bool written;

        /// <summary>
        /// Indexed by the name the store receives, which is the hash and not the readable key.
        /// </summary>
        public Dictionary<string, int> Sets { get; } = new(StringComparer.Ordinal);

        public int SetsBeforeCommit { get; private set; }

        /// <summary>
        /// Clears only the counters; the stored values stay.
        /// </summary>
        public void Reset()
        {
            Sets.Clear();
            written = false;
            SetsBeforeCommit = 0;
        }

        public IReadOnlyCollection<string> Keys => inner.Keys;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        /// <summary>
        /// The only setter that counts, since sealed values arrive as text. The numeric setters
        /// just pass through.
        /// </summary>
        public void SetString(string key, string value)
        {
            Sets[key] = Sets.GetValueOrDefault(key) + 1;
            written = true;
            inner.SetString(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        /// <summary>
        /// Two writes followed by two commits count once: the first commit clears the flag and the
        /// second finds nothing. Writes that came only after the commit would leave the count at 0.
        /// </summary>
        public void Commit()
        {
            if (written)
            {
                SetsBeforeCommit++;
                written = false;
            }
        }
    }
}
