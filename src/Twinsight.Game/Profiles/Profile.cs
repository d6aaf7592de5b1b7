using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Util;

namespace Twinsight.Game.Profiles;

/// <summary>
/// The one owner of the player's record. Other code reads and writes <see cref="Data"/> directly and asks
/// for <see cref="Save"/> at its own moments; nothing is saved behind its back. The record is one XML text
/// in the preference store under <see cref="Key"/>.
/// <para>
/// A stored text that cannot be read (damaged, carrying a DTD, oversized) is not thrown away: it is copied
/// under a backup key first, then the player starts with a new record. Saves only ever write
/// <see cref="Key"/>, so the backup stays until someone looks at it. A text too large to copy into the
/// store is kept beside it in the data folder as a file of its own ("profile-damaged.xml").
/// </para>
/// </summary>
public sealed class Profile
{
    public const int CurrentVersion = 1;

    /// <summary>The preference-store key of the stored record.</summary>
    public const string Key = "ProfileData";

    /// <summary>The range of the text size option, in per cent.</summary>
    public const int MinTextSize = 90;

    public const int MaxTextSize = 150;

    /// <summary>
    /// The display options live beside the record in the preference store, under keys of their own, so
    /// the record's stored form stays as it is; they are flushed with it at the save points.
    /// </summary>
    public const string TextSizeKey = "TextSize";

    public const string MarkerColorKey = "MarkerColor";

    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The music and effect volumes, whole per cent from 0 to 100, kept beside the record like the display options.</summary>
    public const string MusicVolumeKey = "MusicVolume";

    public const string SoundVolumeKey = "SoundVolume";

    public const int MaxVolume = 100;

    /// <summary>Where an unreadable stored record is kept; later ones get ".2", ".3"... appended.</summary>
    public const string BackupKey = "ProfileData.Damaged";

    /// <summary>The file an unreadable text too large for the store is kept in; later ones get "-2", "-3"...</summary>
    public const string DamagedFileName = "profile-damaged";

    /// <summary>A stored record is about 1.5 KB; a text far beyond that is not ours.</summary>
    public const int MaxStoredCharacters = 64 * 1024;

    /// <summary>The resume check takes differences below a year as plausible.</summary>
    public const int MaxResumeGapSeconds = 31_536_000;

    private readonly IPreferenceStore _Store;
    private readonly string _DeviceLanguage;
    private ProfileData _Data;

    static Profile()
    {
        StaticState.OnReset(ResetStatics);
    }

    private Profile(IPreferenceStore store, string deviceLanguage)
    {
        _Store = store;
        _DeviceLanguage = deviceLanguage;
        _Data = NewRecord(deviceLanguage);
    }

    /// <summary>Raised by <see cref="ChangeLevel"/> with the new level counter.</summary>
    public static event Action<int>? LevelChangedEvent;

    /// <summary>Raised whenever <see cref="Music"/> is assigned, even with the value it had.</summary>
    public static event Action<bool>? MusicChangedEvent;

    public static event Action<bool>? SoundChangedEvent;

    public static event Action<bool>? HapticsChangedEvent;

    /// <summary>Raised whenever <see cref="MusicVolume"/> is assigned, with the stored per cent.</summary>
    public static event Action<int>? MusicVolumeChangedEvent;

    /// <summary>Raised whenever <see cref="SoundVolume"/> is assigned, with the stored per cent.</summary>
    public static event Action<int>? SoundVolumeChangedEvent;

    /// <summary>The profile; none until start-up creates it.</summary>
    public static Profile? Instance { get; private set; }

    /// <summary>The current record. Start-up creates the profile before any other code runs.</summary>
    public static ProfileData Data => Current._Data;

    /// <summary>The player's language as a column index of the string tables; assigning it lets the string manager know.</summary>
    public static int LanguageIndex
    {
        get => (int)Data.Language;
        set
        {
            if (value < 0 || value >= (int)LanguageType.Count)
            {
                Log.Error($"No language with index <{value}>");
                return;
            }

            Data.Language = (LanguageType)value;
            Localization.Initialize();
        }
    }

    public static bool Music
    {
        get => Data.Music;
        set
        {
            Data.Music = value;
            MusicChangedEvent?.Invoke(value);
        }
    }

    public static bool Sound
    {
        get => Data.Sound;
        set
        {
            Data.Sound = value;
            SoundChangedEvent?.Invoke(value);
        }
    }

    /// <summary>The UI's text size in per cent, <see cref="MinTextSize"/> to <see cref="MaxTextSize"/>.</summary>
    public static int TextSize
    {
        get => Math.Clamp(Current._Store.GetInt(TextSizeKey, 100), MinTextSize, MaxTextSize);
        set => Current._Store.SetInt(TextSizeKey, Math.Clamp(value, MinTextSize, MaxTextSize));
    }

    /// <summary>The colour of the found and hint marks; yellow for anything not known.</summary>
    public static MarkerColor MarkerColor
    {
        get => Current._Store.GetInt(MarkerColorKey) is var v && Enum.IsDefined((MarkerColor)v) ? (MarkerColor)v : MarkerColor.Yellow;
        set => Current._Store.SetInt(MarkerColorKey, (int)value);
    }

    /// <summary>The music's volume in per cent of its authored level; 100 until the player moves it.</summary>
    public static int MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set
        {
            var kept = WriteVolume(MusicVolumeKey, value);
            MusicVolumeChangedEvent?.Invoke(kept);
        }
    }

    /// <summary>The effects' volume in per cent; 100 until the player moves it.</summary>
    public static int SoundVolume
    {
        get => ReadVolume(SoundVolumeKey);
        set
        {
            var kept = WriteVolume(SoundVolumeKey, value);
            SoundVolumeChangedEvent?.Invoke(kept);
        }
    }

    private static int ReadVolume(string key) => Math.Clamp(Current._Store.GetInt(key, MaxVolume), 0, MaxVolume);

    /// <summary>Keeps a volume within 0 to <see cref="MaxVolume"/> and returns what was kept.</summary>
    private static int WriteVolume(string key, int value)
    {
        var kept = Math.Clamp(value, 0, MaxVolume);
        Current._Store.SetInt(key, kept);
        return kept;
    }

    /// <summary>No shakes and no particles.</summary>
    public static bool ReducedMotion
    {
        get => Current._Store.GetInt(ReducedMotionKey) != 0;
        set => Current._Store.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    public static bool Haptics
    {
        get => Data.Haptics;
        set
        {
            Data.Haptics = value;
            HapticsChangedEvent?.Invoke(value);
        }
    }

    /// <summary>The record's player id when it is a real GUID; none for "guest" and anything else.</summary>
    public static string? PlayerID => MyUtils.IsGuid(Data.PlayerID) ? Data.PlayerID : null;

    /// <summary>Every authored level has been won; from now on levels are drawn at random.</summary>
    public static bool IsAllLevelCompleted => Data.Level >= DataBase.MetagameConfig.Levels.Length;

    private static Profile Current =>
        Instance ?? throw new InvalidOperationException("The profile does not exist yet: start-up calls Profile.Initialize first.");

    /// <summary>
    /// Creates the profile with a new record in memory (nothing is read yet; <see cref="LoadProfile"/>
    /// follows). Does nothing when the profile exists. The device language is a culture name such as
    /// "de-AT"; by default the desktop's user-interface language.
    /// </summary>
    public static void Initialize(IPreferenceStore store, string? deviceLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Instance != null)
        {
            return;
        }

        Instance = new Profile(store, deviceLanguage ?? LanguageDetection.CurrentDeviceLanguage());
    }

    /// <summary>
    /// Reads the stored record. Nothing stored: a new record (not saved here). Unreadable: an error line
    /// starting "FIX Profile", the text kept under a backup key, and a new record.
    /// </summary>
    public static void LoadProfile()
    {
        var profile = Current;
        var text = profile._Store.GetString(Key, "");
        if (text.Length == 0)
        {
            profile._Data = NewRecord(profile._DeviceLanguage);
            return;
        }

        try
        {
            profile._Data = XML.DeserializeFromString<ProfileData>(text, MaxStoredCharacters)
                ?? throw new InvalidOperationException("The stored profile is marked as empty (nil).");
        }
        catch (InvalidOperationException e)
        {
            Log.Error("FIX Profile\n" + e.Message);
            var keptAs = profile.KeepDamagedText(text);
            Log.Warning(keptAs is null
                ? "The unreadable profile could not be kept; starting with a new profile"
                : $"The unreadable profile was kept as {keptAs}; starting with a new profile");
            profile._Data = NewRecord(profile._DeviceLanguage);
        }
    }

    /// <summary>Stores the record and flushes the store at once; with a time stamp, <c>LastTime</c> is now.</summary>
    public static void Save(bool withTimeStamp)
    {
        var profile = Current;
        if (withTimeStamp)
        {
            profile._Data.LastTime = Globals.GetGlobalTime();
        }

        profile._Store.SetString(Key, XML.SerializeToString(profile._Data));
        profile._Store.Flush();
    }

    /// <summary>Starts over with a new record and saves it.</summary>
    public static void Reset()
    {
        var profile = Current;
        profile._Data = NewRecord(profile._DeviceLanguage);
        Save(false);
    }

    public static void ChangeLevel(int level)
    {
        Data.Level = level;
        LevelChangedEvent?.Invoke(level);
    }

    /// <summary>Adds hints (a negative amount spends them, never below 0). Other resources have no effect.</summary>
    public static void ChangeResourceAmount(DifferenceResourceName resource, int amount)
    {
        if (resource != DifferenceResourceName.Hint || Instance == null)
        {
            return;
        }

        var data = Instance._Data;
        if (amount >= 0)
        {
            data.FreeHint = (int)Math.Min(int.MaxValue, (long)data.FreeHint + amount);
        }
        else
        {
            var sum = (long)data.FreeHint + amount;
            data.FreeHint = sum > 0 ? (int)sum : 0;
        }
    }

    /// <summary>Interstitials may show: ads not removed, interstitials on, and the level counter far enough.</summary>
    public static bool IsInterstitialEnabled()
    {
        if (Data.RemoveAds)
        {
            return false;
        }

        var rule = DataBase.MetagameConfig.InterstitialConfig;
        return rule.Enabled && Data.Level >= rule.MinInterstitialLevel;
    }

    /// <summary>
    /// At the end of start-up and on every resume: moves <c>LastTime</c> to now when the gap, rounded to
    /// whole seconds (halves to even), is above 0 and below a year. A clock moved back, or a jump of more
    /// than a year, leaves it. Returns whether it moved.
    /// </summary>
    public static bool RefreshLastTime()
    {
        var now = Globals.GetGlobalTime();
        var gap = Math.Round((double)now - Data.LastTime, MidpointRounding.ToEven);
        if (gap > 0 && gap < MaxResumeGapSeconds)
        {
            Data.LastTime = now;
            return true;
        }

        return false;
    }

    /// <summary>A new player's record, stamped with the current global time.</summary>
    public static ProfileData NewRecord(string deviceLanguage) => NewRecord(deviceLanguage, Globals.GetGlobalTime());

    /// <summary>A new player's record made at a given global time.</summary>
    public static ProfileData NewRecord(string deviceLanguage, float now)
    {
        return new ProfileData
        {
            VersionInt = CurrentVersion,
            Language = LanguageDetection.Detect(deviceLanguage),
            Level = 0,
            PlayerID = Globals.Guest,
            LastTime = now,
            FirstLaunch = now,
            Haptics = true,
            SocialNetworkType = SocialNetworkType.None,
            FirstOpenShop = false,
            InviteCount = 0,
            TimestampLocal = 0f,
            Sound = true,
            Music = true,
            Rated = false,
            RemoveAds = false,
            BuyedHintsPack = false,
        };
    }

    /// <summary>
    /// Copies an unreadable stored text under a backup key no save touches, unless it is kept already;
    /// a text too large for that goes to a file of its own in the store's folder. Returns where it was
    /// kept, or null when it could not be.
    /// </summary>
    private string? KeepDamagedText(string text)
    {
        if (text.Length > MaxStoredCharacters && _Store.Folder is { } folder)
        {
            return KeepDamagedFile(folder, text);
        }

        var key = BackupKey;
        for (var n = 2; _Store.HasKey(key); n++)
        {
            if (_Store.GetString(key) == text)
            {
                return $"<{key}>";
            }

            key = $"{BackupKey}.{n}";
        }

        _Store.SetString(key, text);
        if (_Store.GetString(key) != text)
        {
            // The store refused it for size.
            return _Store.Folder is { } beside ? KeepDamagedFile(beside, text) : null;
        }

        _Store.Flush();
        return $"<{key}>";
    }

    private static string? KeepDamagedFile(string folder, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        try
        {
            for (var n = 1; n < 10_000; n++)
            {
                var path = Path.Combine(folder, n == 1 ? DamagedFileName + ".xml" : $"{DamagedFileName}-{n}.xml");
                if (File.Exists(path))
                {
                    if (new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                    {
                        return $"'{path}'";
                    }

                    continue;
                }

                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }

                return $"'{path}'";
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable profile could not be kept in '{folder}': {e.Message}");
            return null;
        }
    }

    private static void ResetStatics()
    {
        Instance = null;
        LevelChangedEvent = null;
        MusicChangedEvent = null;
        SoundChangedEvent = null;
        HapticsChangedEvent = null;
        MusicVolumeChangedEvent = null;
        SoundVolumeChangedEvent = null;
    }
}
