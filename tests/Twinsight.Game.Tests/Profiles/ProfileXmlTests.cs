/*
 * Pins the saved text of a ProfileData to what XmlSerializer writes for the same record, and
 * checks that such text loads back. The tests drive the static Profile over the Store of the
 * GameTest base: Profile.Initialize comes before Save or LoadProfile, and results are read from
 * Store, Profile.Data and Logs. The same records go through both directions, with the serializer's
 * text as the expected value. Character replacement, element order, and missing or unknown
 * elements are checked against literal values instead.
 */
using System.Xml.Serialization;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Tests.Profiles;

/// <summary>The stored form checked against the standard XML serializer, which wrote the saves of earlier builds.</summary>
public sealed class ProfileXmlTests : GameTest
{
    /// <summary>
    /// Shared by the tests of the class, because building an XmlSerializer means reflecting over
    /// the whole type.
    /// </summary>
    private static readonly XmlSerializer Oracle = new(typeof(ProfileData));

    /// <summary>
    /// The cases aim at places where hand-made XML easily differs from the serializer: null strings
    /// are left out while an empty one still gets an element, NaN and negative infinity are written
    /// as NaN and -INF, and markup, outer spaces, a tab and a surrogate pair must survive as text.
    /// </summary>
    public static TheoryData<string, ProfileData> Records() => new()
    {
        { "new player", Profile.NewRecord("en-US", 2.2369621E+08f) },
        { "construction values", new ProfileData() },
        {
            "every field set", new ProfileData
            {
                VersionInt = 1,
                PlayerID = "0f8fad5b-d9cb-469f-a165-70867728950e",
                Segment = "B",
                Region = "Russian",
                LastUpdated = "",
                interstitial_ads_watched = 12,
                rewarded_ads_watched = -3,
                rewarded_clicked = int.MaxValue,
                Level = 42,
                Language = LanguageType.ZhHant,
                Sound = true,
                Music = false,
                Haptics = true,
                FirstLaunch = 2.2369621E+08f,
                LastRetentionDay = 30,
                LastShowVIP = 0.1f,
                FirstOpenShop = true,
                GDPRAccepted = true,
                InviteCount = 5,
                LastTime = -1234.5f,
                TimestampLocal = float.Epsilon,
                Rated = true,
                RemoveAds = true,
                BuyedHintsPack = true,
                FreeHint = 0,
                SocialNetworkType = SocialNetworkType.Second,
                IsFirstStart = true,
                PaidTotal = 19.99,
                Currency = "EUR",
            }
        },
        {
            "awkward texts and numbers", new ProfileData
            {
                PlayerID = "<guest> & \"friends\" 'ü' 😀",
                Segment = "  spaced  ",
                Region = "tab\there",
                FirstLaunch = float.MaxValue,
                LastTime = float.NaN,
                LastShowVIP = float.NegativeInfinity,
                PaidTotal = 1e300,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Save_stores_exactly_what_the_standard_serializer_writes(string name, ProfileData record)
    {
        // Initialize must run first, since Copy writes into the record that Profile.Data holds
        // afterwards.
        Profile.Initialize(Store, "en-US");
        Copy(record, Profile.Data);

        Profile.Save(false);

        Assert.Equal(OracleText(record), Store.GetString(Profile.Key));
        // One save means one flush in total: text set but not flushed fails here, and so does a
        // second flush.
        Assert.Equal(1, Store.FlushCount);
        // The name only labels the case. Asserting on it gives the parameter a use, which the
        // xUnit analyzers ask of theory parameters.
        Assert.NotEmpty(name);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_document_written_by_the_standard_serializer_loads_field_for_field(string name, ProfileData record)
    {
        // The document is in the store before Profile starts, as it would be for a returning
        // player.
        Store.SetString(Profile.Key, OracleText(record));
        Profile.Initialize(Store, "en-US");

        Profile.LoadProfile();

        // Both records are compared through their serialized text, so one assertion covers each
        // field the serializer writes, and a difference shows up as the element concerned.
        Assert.Equal(OracleText(record), OracleText(Profile.Data));
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
        Assert.NotEmpty(name);
    }

    /// <summary>Texts as set, and as they come back after a save and a load.</summary>
    public static TheoryData<string, string, string> Texts() => new()
    {
        { "plain", "Berlin", "Berlin" },
        { "accents and symbols", "Zürich €", "Zürich €" },
        { "a pair of surrogates", "\ud83d\ude00 smile", "\ud83d\ude00 smile" },
        { "tab and new line", "a\tb\nc", "a\tb\nc" },
        { "markup characters", "<a href=\"x\">&amp;</a>'", "<a href=\"x\">&amp;</a>'" },
        { "private use and the replacement character", "\ue000\ufffd", "\ue000\ufffd" },
        { "a control character", "a\u0001b", "a\ufffdb" },
        { "NUL", "a\0b", "a\ufffdb" },
        { "escape and unit separator", "\u001b\u001f", "\ufffd\ufffd" },
        { "a lone high surrogate", "a\ud800b", "a\ufffdb" },
        { "a lone low surrogate at the end", "ab\udc00", "ab\ufffd" },
        { "surrogates in the wrong order", "\ude00\ud83d", "\ufffd\ufffd" },
        { "the two non-characters", "\ufffe\uffff", "\ufffd\ufffd" },
    };

    // Discovery would carry the lone surrogates through text and mend them, hiding the fault.
    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void Save_replaces_characters_xml_cannot_carry_and_keeps_valid_text(string name, string text, string expected)
    {
        Profile.Initialize(Store, "en-US");
        Profile.LoadProfile();
        // Two string fields carry the text, so a replacement made for one field alone does not
        // pass.
        Profile.Data.Region = text;
        Profile.Data.PlayerID = text;

        Profile.Save(false);
        Profile.LoadProfile();

        // Each invalid UTF-16 unit becomes one U+FFFD, so the length is kept: two surrogates in
        // the wrong order come back as two replacement characters. The case name is the failure
        // message, because the texts themselves may not print.
        Assert.True((expected, expected) == (Profile.Data.Region, Profile.Data.PlayerID), name);
    }

    [Fact]
    public void The_stored_form_has_the_declaration_namespaces_and_one_element_per_field_in_order()
    {
        // Only Segment is set among the strings, so PlayerID, Region, LastUpdated and Currency
        // stay null and are absent from the expected order below.
        var text = XML.SerializeToString(new ProfileData { Segment = "A" });
        var lines = text.Split('\n');

        Assert.Equal("<?xml version=\"1.0\" encoding=\"utf-16\"?>", lines[0].TrimEnd('\r'));
        Assert.Equal(
            "<ProfileData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">",
            lines[1].TrimEnd('\r'));
        string[] order =
        [
            "VersionInt", "Segment", "interstitial_ads_watched", "rewarded_ads_watched", "rewarded_clicked", "Level",
            "Language", "Sound", "Music", "Haptics", "FirstLaunch", "LastRetentionDay", "LastShowVIP", "FirstOpenShop",
            "GDPRAccepted", "InviteCount", "LastTime", "TimestampLocal", "Rated", "RemoveAds", "BuyedHintsPack",
            "FreeHint", "SocialNetworkType", "IsFirstStart", "PaidTotal",
        ];
        // The range drops the declaration, the root's opening line and its closing line. From a
        // trimmed line such as <Level>0</Level> the slice takes what stands between the first
        // character and the first closing bracket, here Level.
        Assert.Equal(order, lines[2..^1].Select(l => l.Trim()[1..l.Trim().IndexOf('>')]));
        // Enum values are stored by member name, not by number, and elements are indented by two
        // spaces.
        Assert.Contains("  <Language>En</Language>", lines.Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void Missing_elements_keep_the_construction_values()
    {
        Store.SetString(Profile.Key, "<?xml version=\"1.0\" encoding=\"utf-16\"?><ProfileData><Level>3</Level><Music>true</Music></ProfileData>");
        // A Russian locale is given on purpose: the language missing from the document must still
        // come out as En, not be filled in from the device.
        Profile.Initialize(Store, "ru-RU");

        Profile.LoadProfile();

        var data = Profile.Data;
        Assert.Equal(3, data.Level);
        Assert.True(data.Music);
        // FreeHint is not in the document, so this 3 comes from the construction of ProfileData
        // and not from the Level of 3 next to it.
        Assert.Equal(3, data.FreeHint);
        Assert.Null(data.Segment);
        Assert.Null(data.PlayerID);
        Assert.Equal(0, data.VersionInt);
        Assert.False(data.Sound);
        Assert.Equal(LanguageType.En, data.Language);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Unknown_elements_are_skipped_in_any_order_and_namespace()
    {
        // The raw string strips the common indentation, which puts the XML declaration at the very
        // first character, where XML requires it. FreeHint stands before Level, the reverse of the
        // order in which Save writes them.
        Store.SetString(Profile.Key, """
            <?xml version="1.0" encoding="utf-16"?>
            <ProfileData xmlns:x="urn:other">
              <!-- written by a later build -->
              <Coins>250</Coins>
              <FreeHint>7</FreeHint>
              <Wardrobe><Hat colour="red">1</Hat></Wardrobe>
              <x:Level>99</x:Level>
              <Level>4</Level>
              <Segment></Segment>
            </ProfileData>
            """);
        Profile.Initialize(Store, "en-US");

        Profile.LoadProfile();

        Assert.Equal(7, Profile.Data.FreeHint);
        Assert.Equal(4, Profile.Data.Level);
        // An empty element loads as an empty string, whereas a missing one leaves null.
        Assert.Equal("", Profile.Data.Segment);
        Assert.Empty(Logs.Lines);
    }

    /// <summary>
    /// Writing through a StringWriter is what makes the serializer declare utf-16, the encoding the
    /// stored form has to name as well.
    /// </summary>
    private static string OracleText(ProfileData record)
    {
        using var writer = new StringWriter();
        Oracle.Serialize(writer, record);
        return writer.ToString();
    }

    /// <summary>
    /// Reflection over the public fields means a field added to ProfileData is copied, and so
    /// tested, without a change here.
    /// </summary>
    private static void Copy(ProfileData from, ProfileData to)
    {
        foreach (var field in typeof(ProfileData).GetFields())
        {
            field.SetValue(to, field.GetValue(from));
        }
    }
}
