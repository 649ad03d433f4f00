/*
 * Exercises PreferenceStore against real files in a temporary folder: what a store saves, how it
 * treats a file it cannot use, and how it keeps secrets. The usual path is to change values
 * through one store, then open a second on the same path, because only a new store proves that the
 * data reached the disk. File tests share _path, and the sealing tests also work on the key file
 * beside it, named _path plus ".key". A LogCapture must be opened before the step whose errors are
 * checked. The last test covers the static Preferences facade.
 */
using System.Text;
using Platform.Core;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The sealing tests search the file and the log for this text, so it has to be distinctive
    /// enough not to turn up there by chance.
    /// </summary>
    private const string Token = "eyJ-very-secret-token-9f8e";

    private readonly TempFolder _folder = new();
    private readonly string _path;

    public PreferenceStoreTests() => _path = _folder.File("preferences.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds the clock still so that the name of a set-aside file can be predicted: this instant
    /// gives the suffix 20240506070809, which is year, month, day, hour, minute and second.
    /// </summary>
    private sealed class FixedTime : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);
    }

    /// <summary>
    /// Matches on containment, so lines that name the key file or a set-aside file count too, as
    /// both paths begin with the store's own path.
    /// </summary>
    private static IEnumerable<string> ErrorsAbout(LogCapture log, string path) => log.Errors.Where(e => e.Contains(path));

    [Fact]
    public void ValuesSurviveIntoANewStoreWithTheirTypes()
    {
        var first = new PreferenceStore(_path);
        first.SetInt("MusicPreference", 0);
        first.SetInt("Negative", -12);
        first.SetString("Name", "é \"quoted\" \n");
        first.SetString("Empty", "");

        var second = new PreferenceStore(_path);

        // The defaults passed here differ from the stored values, so a stored 0 or empty string
        // that was mistaken for a missing key would show up as 1 or "d".
        Assert.Equal((0, -12, "é \"quoted\" \n", ""),
            (second.GetInt("MusicPreference", 1), second.GetInt("Negative"), second.GetString("Name"), second.GetString("Empty", "d")));
        Assert.True(second.HasKey("MusicPreference"));
        Assert.False(second.HasKey("musicpreference"));
    }

    [Fact]
    public void ReadingAKeyAsTheOtherTypeGivesTheDefault()
    {
        var store = new PreferenceStore(null);
        store.SetInt("n", 5);
        store.SetString("s", "5");

        // No conversion takes place between the types: the text "5" read as a number gives the
        // default 9, not 5.
        Assert.Equal(("dflt", 9, "", 0), (store.GetString("n", "dflt"), store.GetInt("s", 9), store.GetString("missing"), store.GetInt("missing")));
        // Setting a key again replaces its type as well as its value, so the old number 5 must no
        // longer be readable.
        store.SetString("n", "now text");
        Assert.Equal((-1, "now text"), (store.GetInt("n", -1), store.GetString("n")));
    }

    [Fact]
    public void DeletesArePersisted()
    {
        var first = new PreferenceStore(_path);
        first.SetInt("a", 1);
        first.SetInt("b", 2);
        first.DeleteKey("a");
        // Deleting a key that was never set must pass quietly and leave "b" in place.
        first.DeleteKey("never-set");

        var second = new PreferenceStore(_path);
        Assert.Equal((false, true), (second.HasKey("a"), second.HasKey("b")));
        second.DeleteAll();
        Assert.False(new PreferenceStore(_path).HasKey("b"));
    }

    [Fact]
    public void WriteLeavesOnlyTheFileWithOwnerOnlyAccess()
    {
        new PreferenceStore(_path).SetInt("a", 1);

        // The full folder listing is compared, so a temporary file left behind by the save would
        // fail the test.
        Assert.Equal(["preferences.json"], _folder.Names());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_path));
    }

    [Fact]
    public void MissingFolderIsCreatedOnFirstWrite()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "preferences.json");

        new PreferenceStore(nested).SetInt("a", 1);

        Assert.Equal(1, new PreferenceStore(nested).GetInt("a"));
    }

    /// <summary>
    /// A valid file is an object whose values are themselves objects with exactly one member, "i"
    /// holding a whole number or "s" holding a string. The rows break this one way at a time:
    /// broken or empty text, a wrong root, a bare value, a wrong value type, a fraction, two
    /// members, an unknown member, no member, and a good entry next to a bad one.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"k":5}""")]
    [InlineData("""{"k":{"i":"5"}}""")]
    [InlineData("""{"k":{"i":1.5}}""")]
    [InlineData("""{"k":{"i":1,"s":"a"}}""")]
    [InlineData("""{"k":{"q":1}}""")]
    [InlineData("""{"k":{}}""")]
    [InlineData("""{"ok":{"i":1},"k":{"s":null}}""")]
    public void DamagedFileIsMovedAsideWithAnErrorAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(_path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(_path, new FixedTime());

        var aside = _path + ".damaged-20240506070809";
        Assert.Single(ErrorsAbout(log, _path));
        Assert.Contains(aside, ErrorsAbout(log, _path).Single());
        // In the last row "ok" is well formed, yet it is dropped too: one bad entry condemns the
        // whole file, and nothing is salvaged from it.
        Assert.False(store.HasKey("ok") || store.HasKey("k"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Moving the damaged file away frees the path, so the same store can go on saving there.
        store.SetInt("fresh", 1);
        Assert.Equal(1, new PreferenceStore(_path).GetInt("fresh"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void UnreadableFileIsLeftAloneAndTheStoreRunsInMemory()
    {
        new PreferenceStore(_path).SetInt("MusicPreference", 1);
        var before = File.ReadAllBytes(_path);
        File.SetUnixFileMode(_path, UnixFileMode.None);
        using var log = new LogCapture();

        // Root passes over permission bits, so the store has to be both built and used inside this
        // call for the mode set above to have an effect. A failed assertion inside is thrown again
        // to the test.
        WithoutFileOverride.Run(() =>
        {
            var store = new PreferenceStore(_path);
            // A store that took the unreadable file for an empty one would overwrite it at this
            // point and lose the player's settings.
            store.SetInt("MutePreference", 1);
            store.DeleteKey("MusicPreference");

            Assert.Equal(1, store.GetInt("MutePreference"));
            Assert.Contains("cannot be read (permission denied)", ErrorsAbout(log, _path).Single());
        });

        // Access is given back first, since the checks below read the file themselves.
        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(["preferences.json"], _folder.Names());
        Assert.Equal(before, File.ReadAllBytes(_path));
        Assert.Equal(1, new PreferenceStore(_path).GetInt("MusicPreference"));
    }

    [Fact]
    public void FileThatIsNotUtf8IsDamaged()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it. A lenient decoder
        // would put U+FFFD in its place and read the key as that character followed by "(", which
        // is the key looked up below.
        byte[] bytes = [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'];
        File.WriteAllBytes(_path, bytes);
        using var log = new LogCapture();

        Assert.False(new PreferenceStore(_path, new FixedTime()).HasKey("\uFFFD("));
        Assert.Single(ErrorsAbout(log, _path));
        Assert.Equal(bytes, File.ReadAllBytes(_path + ".damaged-20240506070809"));
    }

    [Fact]
    public void SecondDamagedFileDoesNotReplaceTheFirstAsideFile()
    {
        File.WriteAllText(_path, "first{");
        // Building the store is enough, because the constructor itself loads the file and moves it
        // aside.
        _ = new PreferenceStore(_path, new FixedTime());
        File.WriteAllText(_path, "second{");
        _ = new PreferenceStore(_path, new FixedTime());

        Assert.Equal("first{", File.ReadAllText(_path + ".damaged-20240506070809"));
        // The fixed clock gives both files the same timestamp, so the second name is already taken
        // and gets "-2" added.
        Assert.Equal("second{", File.ReadAllText(_path + ".damaged-20240506070809-2"));
    }

    [Fact]
    public void FailedWriteLogsAndKeepsTheValueInMemory()
    {
        // An ordinary file stands where the folder should be, so the folder cannot be created and
        // the save fails whatever rights the user has.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "preferences.json");
        using var log = new LogCapture();

        var store = new PreferenceStore(path);
        store.SetInt("kept", 3);

        Assert.Equal(3, store.GetInt("kept"));
        Assert.Contains(log.Errors, e => e.Contains("could not save") && e.Contains(path));
    }

    [Fact]
    public void SecretIsSealedInTheFileAndOpensInANewStore()
    {
        using var log = new LogCapture();
        var first = new PreferenceStore(_path);
        first.MarkSecret("ACCESS_TOKEN");
        first.SetString("ACCESS_TOKEN", Token);
        first.SetInt("MusicPreference", 1);

        var second = new PreferenceStore(_path);
        second.SetInt("MutePreference", 0); // rewrites the file: the secret must stay sealed

        Assert.DoesNotContain(Token, Encoding.UTF8.GetString(File.ReadAllBytes(_path)));
        // Looks for the token merely encoded instead of sealed. Twelve Base64 characters stand for
        // the first nine bytes, three whole groups, so they do not depend on what follows.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(Token))[..12], File.ReadAllText(_path));
        // This store never called MarkSecret, so the file itself must record that the value is
        // sealed.
        Assert.Equal(Token, new PreferenceStore(_path).GetString("ACCESS_TOKEN"));
        Assert.Equal(["preferences.json", "preferences.json.key"], _folder.Names());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_path + ".key"));
        Assert.DoesNotContain(Token, log.Text);
    }

    [Fact]
    public void MarkingAKeyStoredInTheClearSealsItAtOnce()
    {
        new PreferenceStore(_path).SetString("ACCESS_TOKEN", Token);
        Assert.Contains(Token, File.ReadAllText(_path));

        // No value is set after the mark, so MarkSecret alone has to rewrite the file.
        new PreferenceStore(_path).MarkSecret("ACCESS_TOKEN");

        Assert.DoesNotContain(Token, File.ReadAllText(_path));
        Assert.Equal(Token, new PreferenceStore(_path).GetString("ACCESS_TOKEN"));
    }

    /// <summary>
    /// Each action receives the key file's path and leaves it so that the sealed value cannot be
    /// opened. The folder case deletes the file first, because a directory cannot be created under
    /// a name that a file holds.
    /// </summary>
    public static TheoryData<string, Action<string>> KeyFileDamage => new()
    {
        { "missing", key => File.Delete(key) },
        { "wrong length", key => File.WriteAllBytes(key, [1, 2, 3]) },
        { "another key", key => File.WriteAllBytes(key, new byte[32]) },
        { "a folder", key => { File.Delete(key); Directory.CreateDirectory(key); } },
    };

    [Theory]
    [MemberData(nameof(KeyFileDamage))]
    public void SecretWithoutItsKeyIsAbsentWithAnError(string damage, Action<string> spoil)
    {
        var first = new PreferenceStore(_path);
        first.MarkSecret("ACCESS_TOKEN");
        first.SetString("ACCESS_TOKEN", Token);
        first.SetInt("MusicPreference", 1);
        spoil(_path + ".key");
        using var log = new LogCapture();

        var second = new PreferenceStore(_path);

        Assert.False(second.HasKey("ACCESS_TOKEN"), damage);
        // Losing the key costs only the secret: the ordinary setting in the same file still loads.
        Assert.Equal(("", 1), (second.GetString("ACCESS_TOKEN"), second.GetInt("MusicPreference")));
        Assert.Contains(ErrorsAbout(log, _path), e => e.Contains("\"ACCESS_TOKEN\""));
        Assert.DoesNotContain(Token, log.Text);
    }

    [Fact]
    public void SecretThatCannotBeSealedStaysInMemoryOnly()
    {
        // A folder in the key file's place keeps the store from reading or creating a key.
        Directory.CreateDirectory(_path + ".key");
        using var log = new LogCapture();
        var store = new PreferenceStore(_path);
        store.MarkSecret("ACCESS_TOKEN");

        store.SetString("ACCESS_TOKEN", Token);
        // A later save of another key must leave the unsealed secret out as well, not just the
        // save that its own change caused.
        store.SetInt("MusicPreference", 1);

        Assert.Equal(Token, store.GetString("ACCESS_TOKEN"));
        Assert.DoesNotContain(Token, File.ReadAllText(_path));
        Assert.Equal(1, new PreferenceStore(_path).GetInt("MusicPreference"));
        Assert.Contains(log.Errors, e => e.Contains("\"ACCESS_TOKEN\" is kept in memory only"));
        Assert.DoesNotContain(Token, log.Text);
    }

    [Fact]
    public void SealedValueKeptWhileItsKeyFileIsUnreadable()
    {
        var first = new PreferenceStore(_path);
        first.MarkSecret("ACCESS_TOKEN");
        first.SetString("ACCESS_TOKEN", Token);
        var key = File.ReadAllBytes(_path + ".key");
        File.Delete(_path + ".key");
        Directory.CreateDirectory(_path + ".key");

        // This store cannot open the secret but still rewrites the whole file, so it has to carry
        // the sealed value over as it stands. Dropping it would lose the token for good, even once
        // the key is back.
        new PreferenceStore(_path).SetInt("MusicPreference", 1);
        Directory.Delete(_path + ".key");
        File.WriteAllBytes(_path + ".key", key);

        Assert.Equal(Token, new PreferenceStore(_path).GetString("ACCESS_TOKEN"));
    }

    [Fact]
    public void ConcurrentWritesAreAllKept()
    {
        var store = new PreferenceStore(_path);

        Parallel.For(0, 40, i => store.SetInt($"k{i}", i));

        var reloaded = new PreferenceStore(_path);
        // The default -1 tells a lost key from k0, whose real value is 0.
        Assert.All(Enumerable.Range(0, 40), i => Assert.Equal(i, reloaded.GetInt($"k{i}", -1)));
    }

    [Fact]
    public void FacadeDelegatesToTheStoreInUse()
    {
        var store = new PreferenceStore(null);
        using var host = new TestHost(setUp: () => Preferences.Use(store));
        Preferences.SetInt("DONTSHOW42", 1);
        Preferences.SetString("s", "v");
        Preferences.DeleteKey("s");

        // Reads partly from the store and partly through the facade, which shows that both work on
        // the same values.
        Assert.Equal((1, false, "d"), (store.GetInt("DONTSHOW42"), Preferences.HasKey("s"), Preferences.GetString("s", "d")));
        Assert.Equal(1, Preferences.GetInt("DONTSHOW42"));
    }
}
