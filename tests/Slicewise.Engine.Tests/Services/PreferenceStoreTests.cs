/*
 * Exercises PreferenceStore against real files in a temporary folder that lives for one test. The
 * tests put a prefs file in place first and construct the store afterwards, because the
 * constructor does the loading, the setting aside of unusable files and the clearing of leftovers.
 * Results are read through the store's getters and LoadProblems, and from what is then in the
 * folder.
 */
using System.Text;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slicewise-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, PreferenceStore.FileName);

    /// <summary>
    /// The files are raw bytes because a C# string could not carry the broken UTF-8: 0xFF occurs
    /// nowhere in valid UTF-8, and 0xC3 needs a continuation byte after it, which 0x28 is not. The
    /// surrogate cases are plain ASCII and fail only when the escape is turned into text; the last
    /// case is valid JSON with an array at its root.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "a lone surrogate in a value", """{"language":"\ud800"}"""u8.ToArray() },
        { "a lone surrogate in a name", """{"lang\udc00":"de"}"""u8.ToArray() },
        { "invalid UTF-8 in a value", [.. "{\"language\":\""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "invalid UTF-8 in a name", [.. "{\""u8, 0xC3, 0x28, .. "\":\"de\"}"u8] },
        { "not JSON", "{not json"u8.ToArray() },
        { "no object", "[1,2]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_the_reader_cannot_use_is_kept_aside_byte_for_byte_and_the_defaults_are_used(string why, byte[] file)
    {
        File.WriteAllBytes(PrefsPath, file);

        var store = new PreferenceStore(_dir);

        Assert.False(store.HasKey("language"), why);
        var problem = Assert.Single(store.LoadProblems);
        Assert.Contains("kept as", problem);
        // Single also rules out a second copy, and the bytes are compared so that a decode and
        // re-encode on the way would show.
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.*" + PreferenceStore.UnreadableExtension));
        Assert.Equal(file, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // This encoding makes WriteAllText put the three mark bytes before the opening brace.
        File.WriteAllText(PrefsPath, """{"language":"de","musicVolume":40}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(_dir);

        Assert.Empty(store.LoadProblems);
        Assert.Equal("de", store.GetString("language"));
        Assert.Equal(40, store.GetInt("musicVolume"));
        Assert.Empty(Directory.GetFiles(_dir, "*" + PreferenceStore.UnreadableExtension));
    }

    [Fact]
    public void Temporaries_a_killed_save_left_are_removed_at_start_and_other_files_stay()
    {
        File.WriteAllText(PrefsPath, """{"language":"de"}""");
        // Only the prefs file's own name followed by a number and .tmp counts as stale; the other
        // list comes close to that pattern without matching it.
        string[] stale = ["prefs.json.4242.tmp", "prefs.json.1.tmp"];
        string[] others = ["other.json.4242.tmp", "prefs.json.bak", "device-id"];
        foreach (var name in stale.Concat(others))
        {
            File.WriteAllText(Path.Combine(_dir, name), "{");
        }

        var store = new PreferenceStore(_dir);

        Assert.Equal("de", store.GetString("language"));
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal([.. others.Append(PreferenceStore.FileName).Order(StringComparer.Ordinal)], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_that_changes_nothing_writes_nothing_and_any_change_or_a_lost_file_is_written()
    {
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(PrefsPath, """{"language":"de"}""");
        var store = new PreferenceStore(_dir);
        // The old stamp serves as a marker: a write would replace it with the present time, so
        // finding it intact shows that the file was not touched.
        File.SetLastWriteTimeUtc(PrefsPath, old);

        // Read as written: saving it again leaves the file alone.
        store.Save();
        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsPath));

        store.SetString("language", "jp");
        store.Save();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Equal("jp", new PreferenceStore(_dir).GetString("language"));

        // Stamped again, since the save above moved the time; the next save must compare with what
        // was last saved, not with what was first loaded.
        File.SetLastWriteTimeUtc(PrefsPath, old);
        store.Save();
        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsPath));

        // The values are unchanged here, so only the missing file can cause this write.
        File.Delete(PrefsPath);
        store.Save();
        Assert.Equal("jp", new PreferenceStore(_dir).GetString("language"));
    }
}
