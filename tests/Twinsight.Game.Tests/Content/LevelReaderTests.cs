/*
 * Exercises LevelReader, from a well-formed level to many damaged ones. A test builds a level with
 * LevelFixture, turns it into bytes with LevelFileWriter, and lets Folder put those bytes and an
 * atlas picture into a folder on disk, which the reader then opens. TryRead reports refusal
 * through its return value and error text, while Load returns null and logs one error, so tests of
 * Load add a MemoryLogSink to the static Log first. Dispose undoes both kinds of leftover, static
 * state and folders. The expected reasons also pin the order of the reader's checks.
 */
using System.Buffers.Binary;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Content;

public sealed class LevelReaderTests : IDisposable
{
    /// <summary>
    /// Folders written by the current test case; xUnit makes a new instance per case, so the list
    /// is not shared between cases.
    /// </summary>
    private readonly List<string> _Folders = [];

    public void Dispose()
    {
        StaticState.ResetAll();
        foreach (var folder in _Folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes the level bytes and an atlas picture to a new folder and records it for Dispose. The
    /// default 64 x 32 equals the atlas size the fixture level states, so a test that is not about
    /// atlas sizes must leave it alone, or the size check fails first.
    /// </summary>
    private string Folder(byte[] file, int atlasWidth = 64, int atlasHeight = 32)
    {
        var folder = LevelFixture.WriteFolder(file, atlasWidth, atlasHeight);
        _Folders.Add(folder);
        return folder;
    }

    [Fact]
    public void A_written_level_reads_back_whole()
    {
        var folder = Folder(LevelFileWriter.Write(LevelFixture.Level()));

        Assert.True(LevelReader.TryRead(folder, out var level, out var error), error);

        Assert.Equal(("fixture", 200, 100), (level.Name, level.Width, level.Height));
        Assert.Equal(Path.Combine(folder, "atlas0.png"), level.Atlases[0].Path);
        Assert.Equal(["backdrop", "cup"], level.Groups.Select(g => g.Name));
        var cup = level.Groups[1];
        Assert.Equal((GroupType.Item, CollisionType.Pixel, 2, 8), (cup.GroupType, cup.CollisionType, cup.Difficulty, cup.HitDataWidth));
        Assert.Equal(new LevelRect(40, 10, 8, 4), cup.WorldRect);
        // The 8 x 4 rectangle needs 32 mask bits, one per unit. Bits run row by row, so with rows
        // of 8, bit 9 is column 1 of row 1.
        Assert.Equal(32, cup.HitData.Length);
        Assert.True(cup.HitData[0] && cup.HitData[9] && !cup.HitData[1]);
        Assert.Equal(new AtlasRect(30, 0, 8, 4), cup.GetLayer(LayerType.Image)!.Source);
        Assert.Null(cup.GetLayer(LayerType.Shadow));
        Assert.False(level.Groups[0].HasCollision);
    }

    /// <summary>
    /// Rows hold a label, a function that spoils the good bytes, and a piece of the expected error.
    /// Rows that ignore their input build a wrong level and write it normally, so its checksum
    /// holds and the content check is what refuses it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles()
    {
        byte[] Written(BuiltLevel level) => LevelFileWriter.Write(level);

        // The group count sits just before the groups; a level with no groups shows where.
        var noGroups = Written(new BuiltLevel { Name = "fixture", Width = 200, Height = 100, Atlases = LevelFixture.Level().Atlases, Groups = [] });
        // Without groups, the file ends in the 4-byte count and the 4-byte checksum, so the count
        // starts 8 bytes from the end. The offset also fits the full fixture level because
        // everything before it, name, size and atlases, is the same.
        var groupCountAt = noGroups.Length - 8;
        // Overwrites one 32-bit field in a copy and renews the checksum; without that, the reader
        // would stop at "checksum mismatch" and not reach the field's own check.
        byte[] Patch(byte[] bytes, int at, int value)
        {
            var copy = bytes.ToArray();
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
            return LevelFixture.Reseal(copy);
        }

        // The magic and version rows are not resealed yet expect their own messages, so those
        // checks must come before the checksum. Offsets follow the header: version at 4, name
        // length at 8, name at 10, so the width is at 10 + 7 = 17. The fixture has two groups,
        // hence a count of 3 runs out of bytes and 1 leaves some over. The huge mask is consistent
        // in itself, 8192 x 8192 = 2^26 bits, so only its rectangle is at fault.
        return new TheoryData<string, Func<byte[], byte[]>, string>
        {
            { "empty", _ => [], "too short" },
            { "truncated in the header", b => b[..7], "too short" },
            { "truncated in the groups", b => b[..(b.Length / 2)], "checksum mismatch" },
            { "truncated and resealed", b => LevelFixture.Reseal(b[..(b.Length - 20)]), "ends early" },
            { "not a level", b => [.. "PNG!"u8, .. b[4..]], "wrong magic" },
            { "wrong version", b => { var c = b.ToArray(); c[4] = 2; return c; }, "unsupported version 2" },
            { "one bit flipped", b => { var c = b.ToArray(); c[^10] ^= 1; return c; }, "checksum mismatch" },
            { "more groups than written", b => Patch(b, groupCountAt, 3), "ends early" },
            { "fewer groups than written", b => Patch(b, groupCountAt, 1), "left over" },
            { "negative group count", b => Patch(b, groupCountAt, -1), "group count -1" },
            { "huge group count", b => Patch(b, groupCountAt, int.MaxValue), "group count" },
            { "huge picture", b => Patch(b, 10 + "fixture".Length, 1 << 30), "picture size 1073741824 x 100" },
            { "mask shorter than its rectangle", _ => Written(LevelFixture.Level(g => g.With(hitData: new BitArrayN(31)))), "hit mask has 31 bits" },
            { "mask rows of the wrong width", _ => Written(LevelFixture.Level(g => g.With(hitData: new BitArrayN(32), hitDataWidth: 4))), "rows are 4 bits" },
            { "huge mask", _ => Written(LevelFixture.Level(g => g.With(hitData: new BitArrayN(1 << 26), hitDataWidth: 1 << 13, rect: new LevelRect(0, 0, 1 << 13, 1 << 13)))), "outside the picture" },
            { "rectangle outside the picture", _ => Written(LevelFixture.Level(g => g.With(rect: new LevelRect(95, 10, 8, 4)))), "outside the picture" },
            { "rectangle not in whole units", _ => Written(LevelFixture.Level(g => g.With(rect: new LevelRect(40.5f, 10, 8, 4)))), "whole, positive units" },
            { "layer name with ..", _ => Written(LevelFixture.Level(changeLayer: l => l.With(name: "../cup"))), "not a valid name" },
            { "group name with a folder", _ => Written(LevelFixture.Level(g => g.With(name: "kitchen/cup"))), "not a valid name" },
            { "two groups of one name", _ => Written(LevelFixture.Level(g => g.With(name: "backdrop"))), "used twice" },
            { "sprite outside its atlas", _ => Written(LevelFixture.Level(changeLayer: l => l.With(source: new AtlasRect(60, 0, 8, 4)))), "outside atlas 0" },
            { "atlas that does not exist", _ => Written(LevelFixture.Level(changeLayer: l => l.With(atlas: 3))), "atlas 3 does not exist" },
            { "two layers in one slot", _ => Written(LevelFixture.Level(g => g.With(layers: [g.Layers[0], g.Layers[0]]))), "two Image layers" },
            { "huge string", b => { var c = b.ToArray(); BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(8), 60000); return LevelFixture.Reseal(c); }, "more than the 256 allowed" },
        };
    }

    /// <summary>
    /// Runs a spoiled file through Load and expects null plus exactly one logged error, which
    /// starts with the full file path and contains the reason. The label only serves the failure
    /// message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_path_and_the_reason(string what, Func<byte[], byte[]> spoil, string reason)
    {
        var folder = Folder(spoil(LevelFileWriter.Write(LevelFixture.Level())));
        var sink = new MemoryLogSink();
        Log.AddSink(sink);

        var level = LevelReader.Load(folder);

        Assert.Null(level);
        var error = Assert.Single(sink.TextsAt(LogLevel.Error));
        Assert.StartsWith($"Bad level file <{Path.Combine(folder, LevelFormat.FileName)}>: ", error);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), $"{what}: {error}");
    }

    /// <summary>
    /// Covers parent and absolute paths, a leading dot, a wrong final extension and a backslash,
    /// which separates folders on Windows only. The expected text is the name check's, not the one
    /// for a missing atlas, so the name must be judged before the file is looked up.
    /// </summary>
    [Theory]
    [InlineData("../atlas0.png")]
    [InlineData("/etc/passwd.png")]
    [InlineData("..png")]
    [InlineData("atlas0.PNG.exe")]
    [InlineData("sub\\atlas.png")]
    public void An_atlas_name_that_could_leave_the_folder_is_refused(string name)
    {
        var level = LevelFixture.Level();
        var bad = new BuiltLevel { Name = level.Name, Width = level.Width, Height = level.Height, Groups = level.Groups, Atlases = [new BuiltAtlas { FileName = name, Width = 64, Height = 32 }] };

        Assert.False(LevelReader.TryRead(Folder(LevelFileWriter.Write(bad)), out _, out var error));
        Assert.Contains("not a plain .png name", error, StringComparison.Ordinal);
    }

    // Sizes: what the level states, then what the PNG header says.
    [Theory]
    [InlineData(8192, 8192, 8192, 8192, "outside 1..4096")]
    [InlineData(4097, 32, 4097, 32, "outside 1..4096")]
    [InlineData(64, 32, 8192, 8192, "more than 4096 on a side")]
    [InlineData(64, 32, 64, 65536, "more than 4096 on a side")]
    [InlineData(4096, 4096, 4096, 4096, null)]
    public void An_atlas_larger_than_any_level_needs_is_refused_before_it_is_decoded(int statedWidth, int statedHeight, int pngWidth, int pngHeight, string? reason)
    {
        var level = LevelFixture.Level();
        // Only the atlas entry differs from the fixture, so a refusal can come only from the
        // stated size or from the picture on disk.
        var stated = new BuiltLevel
        {
            Name = level.Name, Width = level.Width, Height = level.Height, Groups = level.Groups,
            Atlases = [new BuiltAtlas { FileName = "atlas0.png", Width = statedWidth, Height = statedHeight }],
        };

        var read = LevelReader.TryRead(Folder(LevelFileWriter.Write(stated), pngWidth, pngHeight), out _, out var error);

        // A null reason marks the row that must be accepted: 4096 x 4096 lies exactly on the
        // limit, which is inclusive. The rows stating 64 x 32 get the size-limit message rather
        // than the mismatch one, so the limit is tested before the two sizes are compared.
        Assert.Equal(reason is null, read);
        Assert.Contains(reason ?? "", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(64, 33, "the level says 64 x 32")]
    [InlineData(0, 0, "missing or not a PNG")]
    public void The_atlas_file_must_match_what_the_level_says(int width, int height, string reason)
    {
        var folder = Folder(LevelFileWriter.Write(LevelFixture.Level()), width, height);
        // Width 0 marks the row for a missing atlas: the picture is written with the rest of the
        // folder and then deleted.
        if (width == 0)
        {
            File.Delete(Path.Combine(folder, "atlas0.png"));
        }

        Assert.False(LevelReader.TryRead(folder, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Path.Combine drops its first part when the second is rooted, so an id such as "/etc" would
    /// replace the levels folder altogether. The message names the id and no file, since the id is
    /// refused before a path is built from it.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../01-kitchen")]
    [InlineData("/etc")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void A_level_id_must_be_a_plain_folder_name(string id)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);

        Assert.Null(LevelReader.Load(Path.GetTempPath(), id));
        Assert.Equal([$"Bad level id <{id}>: not a plain folder name"], sink.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_level_is_found_by_its_id_in_the_levels_folder()
    {
        var folder = Folder(LevelFileWriter.Write(LevelFixture.Level()));

        // Splits the fixture folder into parent and last part, so the parent acts as the levels
        // folder and the last part as the id.
        Assert.True(LevelReader.TryRead(Path.GetDirectoryName(folder)!, Path.GetFileName(folder), out var level, out var error), error);
        Assert.Equal("fixture", level.Name);
    }

    [Fact]
    public void A_missing_or_oversized_file_is_refused_before_it_is_read()
    {
        var folder = Folder([1, 2, 3]);
        using (var stream = File.OpenWrite(Path.Combine(folder, LevelFormat.FileName)))
        {
            // Extends the file to one byte over the limit without writing content. The start is
            // still no valid header, so an error about size shows that the length was checked
            // first.
            stream.SetLength(LevelFormat.MaxFileBytes + 1);
        }

        Assert.False(LevelReader.TryRead(folder, out _, out var big));
        Assert.False(LevelReader.TryRead(Path.Combine(folder, "nowhere"), out _, out var missing));

        Assert.Contains("more than the", big, StringComparison.Ordinal);
        Assert.Contains("file not found", missing, StringComparison.Ordinal);
    }

    [Fact]
    public void Random_damage_never_escapes_as_an_exception()
    {
        var good = LevelFileWriter.Write(LevelFixture.Level());
        // The fixed seed repeats the same 500 cases on each run, so the case number in a failure
        // message is enough to find the bytes again.
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            // Next excludes its upper bound, so the + 1 lets the whole file through as well as an
            // empty one. The range makes a new array, which keeps the good bytes intact for the
            // next round.
            var bytes = good[..random.Next(good.Length + 1)];
            for (var k = random.Next(4); k > 0 && bytes.Length > 0; k--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            // Resealed half the time so damage reaches the checks behind the checksum.
            if (bytes.Length > 12 && i % 2 == 0)
            {
                bytes = LevelFixture.Reseal(bytes);
            }

            // Damage may miss or write back the same value, so a clean parse is allowed; apart
            // from that only LevelFormatException may come out.
            var ex = Record.Exception(() => LevelReader.Parse(bytes, null));
            Assert.True(ex is null or LevelFormatException, $"case {i}: {ex}");
        }
    }
}
