using System.Text;

namespace Twinsight.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _Folder = new();
    private readonly MemoryLogSink _Log = new();

    public PreferenceStoreTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _Folder.Dispose();
    }

    [Fact]
    public void Flushed_values_come_back_after_reopening()
    {
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetString("ProfileData", "<?xml version=\"1.0\"?>\n<ProfileData>\"ü\"</ProfileData>");
            store.SetInt("VIP", 1);
            store.SetInt("negative", int.MinValue);
            store.SetString("switch", "text first");
            store.SetInt("switch", 7);
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
            store.Flush();
        }

        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal("<?xml version=\"1.0\"?>\n<ProfileData>\"ü\"</ProfileData>", reopened.GetString("ProfileData"));
        Assert.Equal(1, reopened.GetInt("VIP"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(7, reopened.GetInt("switch"));
        Assert.Equal("fallback", reopened.GetString("switch", "fallback"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("absent", -1));
        Assert.Empty(_Log.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData('\u0001')]
    [InlineData('é')]
    [InlineData('<')]
    public void A_value_whose_stored_form_would_pass_the_cap_is_refused_and_the_old_one_kept(char escaped)
    {
        // Each of these characters takes six bytes in the file, so the text is well under the cap in
        // characters and well over it once written.
        var huge = new string(escaped, (int)(PreferenceStore.MaxFileBytes / 6) + 1000);
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetString("ProfileData", "kept");
            store.SetInt("Level", 12);
            store.Flush();
            store.SetString("ProfileData", huge);
            store.SetString("Other", huge);
            Assert.Equal("kept", store.GetString("ProfileData"));
            Assert.False(store.HasKey("Other"));
            store.SetInt("Level", 13);
        }

        Assert.Equal(2, _Log.TextsAt(LogLevel.Error).Count(e => e.Contains("too large", StringComparison.Ordinal)));
        Assert.True(new FileInfo(_Folder.File(PreferenceStore.FileName)).Length <= PreferenceStore.MaxFileBytes);
        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal(("kept", 13), (reopened.GetString("ProfileData"), reopened.GetInt("Level")));
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_the_replacement_character()
    {
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetString("name\ud800", "a\udc00b");
        }

        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal("a\ufffdb", reopened.GetString("name\ufffd"));
        Assert.Empty(_Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Values_up_to_the_cap_are_stored_and_freed_room_can_be_used_again()
    {
        // Two of these and the frame of the file leave ten bytes free.
        var half = new string('a', (int)((PreferenceStore.MaxFileBytes - 49) / 2) - 5);
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetString("a", half);
            store.SetString("b", half);
            store.SetString("c", "no room");
            Assert.False(store.HasKey("c"));
            store.DeleteKey("a");
            store.SetString("c", half);
        }

        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal((false, half.Length, half.Length), (reopened.HasKey("a"), reopened.GetString("b").Length, reopened.GetString("c").Length));
    }

    [Fact]
    public void Delete_all_is_persisted_by_the_next_flush()
    {
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetInt("VIP", 1);
            store.Flush();
            store.DeleteAll();
            store.Flush();
        }

        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.False(reopened.HasKey("VIP"));
    }

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_is_closed()
    {
        var first = PreferenceStore.Open(_Folder.Path);
        var refused = Assert.Throws<DataFolderInUseException>(() => PreferenceStore.Open(_Folder.Path));
        Assert.Contains(_Folder.Path, refused.Message, StringComparison.Ordinal);
        Assert.Contains("already running", refused.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = PreferenceStore.Open(_Folder.Path);
        Assert.False(second.HasKey("anything"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            store.SetInt("counter", 41);
            store.Flush();
        }

        File.WriteAllText(_Folder.File(PreferenceStore.FileName + ".tmp"), "{\"format\":1,\"ints\":{\"coun");

        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal(41, reopened.GetInt("counter"));
        Assert.False(File.Exists(_Folder.File(PreferenceStore.FileName + ".tmp")));
        Assert.Empty(_Log.TextsAt(LogLevel.Error));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"ProfileData\":\"<ProfileData />\"},\"ints\":{\"VIP\":1}}");
        var garbage = new byte[3000];
        new Random(7).NextBytes(garbage);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "zero-filled", new byte[4096] },
            { "garbage", garbage },
            { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "no format", Encoding.UTF8.GetBytes("{\"ints\":{\"VIP\":1}}") },
            { "integer out of range", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"VIP\":4294967296}}") },
            { "text that is a number", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"ProfileData\":5}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string kind, byte[] content)
    {
        File.WriteAllBytes(_Folder.File(PreferenceStore.FileName), content);

        using (var store = PreferenceStore.Open(_Folder.Path))
        {
            Assert.False(store.HasKey("VIP"), kind);
            Assert.False(store.HasKey("ProfileData"), kind);
            var error = Assert.Single(_Log.TextsAt(LogLevel.Error));
            Assert.Contains("could not be read", error, StringComparison.Ordinal);
            Assert.Equal(content, File.ReadAllBytes(_Folder.File(PreferenceStore.FileName + ".damaged")));

            store.SetInt("VIP", 0);
            store.Flush();
        }

        // The fresh file is sound, and opening again neither complains nor moves anything else aside.
        _Log.Clear();
        using var reopened = PreferenceStore.Open(_Folder.Path);
        Assert.Equal(0, reopened.GetInt("VIP", -1));
        Assert.Empty(_Log.TextsAt(LogLevel.Error));
        Assert.Single(Directory.GetFiles(_Folder.Path, "*.damaged*"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(_Folder.File(PreferenceStore.FileName), "first damage");
        PreferenceStore.Open(_Folder.Path).Dispose();
        File.WriteAllText(_Folder.File(PreferenceStore.FileName), "second damage");
        PreferenceStore.Open(_Folder.Path).Dispose();

        Assert.Equal("first damage", File.ReadAllText(_Folder.File(PreferenceStore.FileName + ".damaged")));
        Assert.Equal("second damage", File.ReadAllText(_Folder.File(PreferenceStore.FileName + ".damaged-2")));
    }
}
