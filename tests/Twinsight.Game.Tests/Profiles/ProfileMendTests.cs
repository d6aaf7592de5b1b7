/*
 * Feeds Profile.LoadProfile texts it has to refuse and checks that the damaged text survives while
 * the player gets a new record. The text is placed under Profile.Key, Profile is initialised with
 * the store and a device language, and LoadProfile then does the backup and the replacement.
 * Backups go to numbered keys in the store, or to a file beside it when the store has no room for
 * a second copy. One further case pins the largest text that still loads.
 */
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Profiles;

/// <summary>An unreadable stored profile is kept under a backup key and the player starts with a new record.</summary>
public sealed class ProfileMendTests : GameTest
{
    /// <summary>
    /// A readable record; the rows below damage it by cutting it in half or appending to it.
    /// </summary>
    private const string Sound = "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<ProfileData>\n  <Level>12</Level>\n  <FreeHint>40</FreeHint>\n</ProfileData>";

    /// <summary>
    /// The first text only names the case in a failure message. Some rows are well-formed XML and
    /// are refused all the same: the nil record yields no object at all, and the document type rows
    /// are refused even where the entity is a harmless number. The oversized row fills one field
    /// with MaxStoredCharacters, so its tags push it over the cap.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts() => new()
    {
        { "not XML", "Level 12, 40 hints" },
        { "truncated", Sound[..(Sound.Length / 2)] },
        { "another root", "<?xml version=\"1.0\"?><SaveGame><Level>12</Level></SaveGame>" },
        { "a number that is not one", "<ProfileData><Level>twelve</Level></ProfileData>" },
        { "an unknown language", "<ProfileData><Language>Klingon</Language></ProfileData>" },
        { "markup inside a field", "<ProfileData><Level><b>12</b></Level></ProfileData>" },
        { "damage after the record", Sound + "<ProfileData>" },
        { "nil record", "<ProfileData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:nil=\"true\" />" },
        { "internal DTD", "<?xml version=\"1.0\"?><!DOCTYPE ProfileData [<!ENTITY lots \"99\">]><ProfileData><Level>&lots;</Level></ProfileData>" },
        { "external entity", "<?xml version=\"1.0\"?><!DOCTYPE ProfileData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ProfileData><Region>&x;</Region></ProfileData>" },
        { "external DTD", "<?xml version=\"1.0\"?><!DOCTYPE ProfileData SYSTEM \"http://example.com/profile.dtd\"><ProfileData><Level>3</Level></ProfileData>" },
        { "oversized", "<ProfileData><Region>" + new string('r', Profile.MaxStoredCharacters) + "</Region></ProfileData>" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void An_unreadable_profile_is_backed_up_and_replaced_by_a_new_record(string kind, string stored)
    {
        Store.SetString(Profile.Key, stored);
        Profile.Initialize(Store, "de-DE");

        Profile.LoadProfile();

        // Exactly one error is allowed, and it must carry some detail after the fixed heading.
        var error = Assert.Single(Logs.TextsAt(LogLevel.Error));
        Assert.StartsWith("FIX Profile\n", error, StringComparison.Ordinal);
        Assert.True(error.Length > "FIX Profile\n".Length, kind);
        Assert.Equal(stored, Store.GetString(Profile.BackupKey));
        Assert.True(Store.FlushCount >= 1, "the backup must reach the disk before anything else happens");
        // These are the values of a new player. The language comes from the device, German here,
        // and not from anything in the damaged text.
        Assert.Equal((0, 3, "guest", Game.Localizations.LanguageType.De), (Profile.Data.Level, Profile.Data.FreeHint, Profile.Data.PlayerID, Profile.Data.Language));

        // The next save writes the new record and leaves the backup alone.
        Profile.Data.Level = 1;
        Profile.Save(true);
        Assert.Equal(stored, Store.GetString(Profile.BackupKey));
        Assert.Contains("<Level>1</Level>", Store.GetString(Profile.Key), StringComparison.Ordinal);
    }

    [Fact]
    public void A_later_damage_gets_its_own_backup_and_the_same_damage_is_not_copied_twice()
    {
        Store.SetString(Profile.Key, "first damage");
        Profile.Initialize(Store, "en-US");
        Profile.LoadProfile();
        // The second load meets the same damage; a copy made again would take the ".2" key that
        // the next damage is expected to get.
        Profile.LoadProfile();

        Store.SetString(Profile.Key, "second damage");
        Profile.LoadProfile();

        Assert.Equal("first damage", Store.GetString(Profile.BackupKey));
        Assert.Equal("second damage", Store.GetString(Profile.BackupKey + ".2"));
        Assert.False(Store.HasKey(Profile.BackupKey + ".3"));
    }

    [Fact]
    public void A_damaged_profile_too_large_for_the_store_is_kept_beside_it_and_the_store_stays_readable()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"twinsight-profile-{Guid.NewGuid():N}");
        try
        {
            // Two copies of this text in the store would pass its size cap.
            var damaged = "<ProfileData>" + new string('\u00e9', (int)(PreferenceStore.MaxFileBytes / 6 / 2) + 1000);
            using (var store = PreferenceStore.Open(folder))
            {
                store.SetString(Profile.Key, damaged);
                // An unrelated value, read back at the end to show that the store file was still
                // written and can be opened.
                store.SetInt(Profile.TextSizeKey, 120);
                Profile.Initialize(store, "en-US");
                Profile.LoadProfile();
                Profile.LoadProfile();
                // The inner block ends here, closing the store before the same folder is read and
                // opened again.
                Assert.False(store.HasKey(Profile.BackupKey));
            }

            Assert.Equal(damaged, File.ReadAllText(Path.Combine(folder, Profile.DamagedFileName + ".xml")));
            // The text was loaded twice, so a single file shows that the same damage is not
            // written out a second time.
            Assert.Single(Directory.GetFiles(folder, Profile.DamagedFileName + "*"));
            Assert.Contains(Logs.TextsAt(LogLevel.Warning), w => w.Contains(Profile.DamagedFileName + ".xml", StringComparison.Ordinal));
            using var reopened = PreferenceStore.Open(folder);
            Assert.Equal(120, reopened.GetInt(Profile.TextSizeKey));
        }
        finally
        {
            // The reopened store is declared inside the try block and is therefore disposed before
            // the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_text_at_the_size_cap_still_loads()
    {
        var head = "<ProfileData><Level>5</Level><Region>";
        var tail = "</Region></ProfileData>";
        // The filler takes what head and tail leave over, so the text is exactly
        // MaxStoredCharacters long; the cap itself is still allowed.
        Store.SetString(Profile.Key, head + new string('r', Profile.MaxStoredCharacters - head.Length - tail.Length) + tail);
        Profile.Initialize(Store, "en-US");

        Profile.LoadProfile();

        Assert.Equal(5, Profile.Data.Level);
        // No line at any level, so the load raised not even a warning.
        Assert.Empty(Logs.Lines);
    }
}
