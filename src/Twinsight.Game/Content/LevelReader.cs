/*
 * Turns the bytes of a level folder's level file into a BuiltLevel, or into a one-line reason for
 * refusing it. The Load methods log that reason and return null, while the TryRead methods hand it
 * back; they all end in the folder form of TryRead, which does the file work and calls Parse.
 * Parse verifies the header and checksum, then reads atlases, groups and layers in file order
 * through one Cursor passed by ref, since a field's position depends on the lengths of those
 * before it. A failed check throws LevelFormatException, which TryRead turns into its message, so
 * code that calls Parse directly must catch it.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Twinsight.Game.Level;

namespace Twinsight.Game.Content;

/// <summary>
/// Reads a built level from its folder and checks everything it reads: sizes and counts against caps and
/// against each other, rectangles against the picture and the atlases, names against the level's folder.
/// A bad file is reported with its path and the reason; nothing throws past this class.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Throws on malformed bytes instead of putting in replacement characters; Cursor.String relies
    /// on that to refuse a damaged name.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads level <paramref name="levelId"/> (a level table's LocationID) from the levels folder; on failure
    /// logs the error and returns null. The id must be a plain folder name, so a table cannot point the
    /// game outside <paramref name="levelsRoot"/>.
    /// </summary>
    public static BuiltLevel? Load(string levelsRoot, string levelId)
    {
        if (TryRead(levelsRoot, levelId, out var level, out var error))
        {
            return level;
        }

        Log.Error(error);
        return null;
    }

    /// <summary>Reads level <paramref name="levelId"/> from the levels folder; see <see cref="Load(string, string)"/>.</summary>
    public static bool TryRead(string levelsRoot, string levelId, [NotNullWhen(true)] out BuiltLevel? level, out string error)
    {
        // Checked before the paths are joined, because Path.Combine drops the root when its second
        // part is rooted and keeps "..". An id such as "../x" fails here on its '.' and '/'.
        if (!LevelFormat.IsSafeLevelId(levelId))
        {
            level = null;
            error = $"Bad level id <{levelId}>: not a plain folder name";
            return false;
        }

        return TryRead(Path.Combine(levelsRoot, levelId), out level, out error);
    }

    /// <summary>Reads the level in <paramref name="levelFolder"/>; on failure logs the error and returns null.</summary>
    public static BuiltLevel? Load(string levelFolder)
    {
        if (TryRead(levelFolder, out var level, out var error))
        {
            return level;
        }

        Log.Error(error);
        return null;
    }

    /// <summary>
    /// Reads the level in <paramref name="levelFolder"/>. On failure <paramref name="error"/> names the file
    /// and the reason ("Bad level file &lt;path&gt;: reason").
    /// </summary>
    public static bool TryRead(string levelFolder, [NotNullWhen(true)] out BuiltLevel? level, out string error)
    {
        level = null;
        string path;
        string folder;
        // The path is worked out in a try of its own: until it succeeds there is no file path to
        // report, so this message names the folder as the caller gave it.
        try
        {
            folder = Path.GetFullPath(levelFolder);
            path = Path.Combine(folder, LevelFormat.FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            error = $"Bad level folder <{levelFolder}>: {e.Message}";
            return false;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = Message(path, "file not found");
                return false;
            }

            // The length is tested before ReadAllBytes, which allocates a buffer for the whole
            // file.
            if (info.Length > LevelFormat.MaxFileBytes)
            {
                error = Message(path, $"file is {info.Length} bytes, more than the {LevelFormat.MaxFileBytes} allowed");
                return false;
            }

            var bytes = File.ReadAllBytes(path);
            // The full folder path goes in, so the atlas paths in the level are full paths too.
            level = Parse(bytes, folder);
            error = "";
            return true;
        }
        catch (LevelFormatException e)
        {
            error = Message(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // Covers the level file and also the atlas PNGs that Parse opens, so a locked atlas is
            // reported under the level file's path. Both catch blocks fall through to the shared
            // failure exit below.
            error = Message(path, e.Message);
        }

        level = null;
        return false;
    }

    /// <summary>
    /// Parses level file bytes. <paramref name="levelFolder"/> is where the atlases must be; pass null to skip
    /// the checks of the atlas files (the bytes alone are still fully checked). Throws
    /// <see cref="LevelFormatException"/> with the reason when the bytes are not a good level.
    /// </summary>
    public static BuiltLevel Parse(ReadOnlySpan<byte> bytes, string? levelFolder)
    {
        var cursor = new Cursor(bytes);
        // Eight bytes hold the magic (4), the version (2) and the flags (2), so the first reads
        // below cannot run out.
        if (bytes.Length < 8)
        {
            throw new LevelFormatException($"file is {bytes.Length} bytes, too short for a level header");
        }

        if (cursor.UInt32() != LevelFormat.Magic)
        {
            throw new LevelFormatException("not a level file (wrong magic)");
        }

        // The version is compared before the checksum, so a file in another version is reported as
        // that and not as damaged.
        var version = cursor.UInt16();
        if (version != LevelFormat.Version)
        {
            throw new LevelFormatException($"unsupported version {version}; this game reads version {LevelFormat.Version}");
        }

        // The 8 header bytes and the 4-byte checksum must both fit; with fewer than 12 bytes the
        // checksum would overlap the header.
        if (bytes.Length < 12)
        {
            throw new LevelFormatException("file ends early, inside the header");
        }

        // The last four bytes are the checksum and are left out of the sum they are compared with.
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (stored != LevelFormat.Crc32(bytes[..^4]))
        {
            throw new LevelFormatException("checksum mismatch: the file is truncated or damaged");
        }

        // Starts again on the bytes without the checksum, at offset 6, just past the magic (4) and
        // the version (2). With the checksum cut off, Remaining counts level data only, which the
        // leftover test at the end of Parse needs.
        cursor = new Cursor(bytes[..^4], 6);
        var flags = cursor.UInt16();
        // Bit 0 is the one flag accepted and becomes Pairs. Flags of 3 give 3 & ~1 = 2, so the
        // file is refused instead of having a bit ignored.
        if ((flags & ~1) != 0)
        {
            throw new LevelFormatException($"unknown flags 0x{flags:X4}");
        }

        var name = cursor.String("level name");
        Check(LevelFormat.IsSafeName(name), $"level name <{name}> is not a valid name");
        var width = cursor.Int32();
        var height = cursor.Int32();
        Check(width is > 0 and <= LevelFormat.MaxPictureSize && height is > 0 and <= LevelFormat.MaxPictureSize,
            $"picture size {width} x {height} is outside 1..{LevelFormat.MaxPictureSize}");

        // Atlases come before groups because each layer names its atlas by index and is checked
        // against that atlas's size.
        var atlasCount = cursor.UInt16();
        Check(atlasCount <= LevelFormat.MaxAtlases, $"{atlasCount} atlases, more than the {LevelFormat.MaxAtlases} allowed");
        var atlases = new BuiltAtlas[atlasCount];
        for (var i = 0; i < atlasCount; i++)
        {
            atlases[i] = ReadAtlas(ref cursor, i, levelFolder);
        }

        var groupCount = cursor.Int32();
        // The count is signed and comes from the file, so it is held to its range before it sizes
        // an array.
        Check(groupCount is >= 0 and <= LevelFormat.MaxGroups, $"group count {groupCount} is outside 0..{LevelFormat.MaxGroups}");
        // Matches BuiltLevel.Bounds. An odd size gives half units: a width of 1001 runs from
        // -500.5 to 500.5, so a hit rectangle in whole units can reach from -500 to 500 at most.
        var bounds = new LevelRect(-width / 2f, -height / 2f, width, height);
        var groups = new BuiltGroup[groupCount];
        // Group names must be unique by exact characters; names differing only in case count as
        // different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < groupCount; i++)
        {
            groups[i] = ReadGroup(ref cursor, i, bounds, atlases);
            Check(names.Add(groups[i].Name), $"group {i}: name <{groups[i].Name}> is used twice");
        }

        // Catches counts that are too small for the data. Counts that are too large run off the
        // end earlier, in Cursor.Take.
        Check(cursor.Remaining == 0, $"{cursor.Remaining} bytes left over after {groupCount} groups: the counts do not match the data");
        return new BuiltLevel
        {
            Name = name,
            Width = width,
            Height = height,
            Pairs = (flags & 1) != 0,
            Atlases = atlases,
            Groups = groups,
            Folder = levelFolder ?? "",
        };
    }

    /// <summary>
    /// Reads one atlas entry: file name, width, height. Given a folder, it also compares the stated
    /// size with the PNG's own header, because layers are later checked against the stated size and
    /// their sprites must fit the image itself. Without a folder, Path stays empty.
    /// </summary>
    private static BuiltAtlas ReadAtlas(ref Cursor cursor, int index, string? levelFolder)
    {
        var fileName = cursor.String("atlas file name");
        Check(LevelFormat.IsSafeAtlasFileName(fileName), $"atlas {index}: file name <{fileName}> is not a plain .png name inside the level's folder");
        var width = cursor.Int32();
        var height = cursor.Int32();
        Check(width is > 0 and <= LevelFormat.MaxAtlasSize && height is > 0 and <= LevelFormat.MaxAtlasSize,
            $"atlas {index}: size {width} x {height} is outside 1..{LevelFormat.MaxAtlasSize}");
        var path = "";
        if (levelFolder is not null)
        {
            path = Path.Combine(levelFolder, fileName);
            var size = ReadPngSizeOf(path);
            Check(size is not null, $"atlas {index}: <{fileName}> is missing or not a PNG");
            // The stated size is already within the cap, so the equality test below would refuse
            // an oversized PNG as well; this test gives it a reason of its own. The value can be
            // read here because the check above has thrown on null.
            Check(size!.Value.Width <= LevelFormat.MaxAtlasSize && size.Value.Height <= LevelFormat.MaxAtlasSize,
                $"atlas {index}: <{fileName}> is {size.Value.Width} x {size.Value.Height}, more than {LevelFormat.MaxAtlasSize} on a side");
            Check(size!.Value.Width == width && size.Value.Height == height,
                $"atlas {index}: <{fileName}> is {size.Value.Width} x {size.Value.Height}, the level says {width} x {height}");
        }

        return new BuiltAtlas { FileName = fileName, Width = width, Height = height, Path = path };
    }

    /// <summary>
    /// Gets the size without decoding the image. The 24 bytes are the signature (8), the chunk
    /// length (4), "IHDR" (4), the width (4) and the height (4). A missing file gives null; other
    /// I/O errors pass up to TryRead.
    /// </summary>
    private static (int Width, int Height)? ReadPngSizeOf(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        // One plain Read may return fewer bytes than asked, so this one goes on until the buffer
        // is full or the file ends. A short file gives a short slice, for which ReadPngSize
        // returns null.
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return LevelFormat.ReadPngSize(header[..read]);
    }

    /// <summary>
    /// Reads one group: its fields, then the hit mask words, then its layers. The mask's sizes are
    /// tied to the world rectangle before anything is allocated from them.
    /// </summary>
    private static BuiltGroup ReadGroup(ref Cursor cursor, int index, LevelRect bounds, BuiltAtlas[] atlases)
    {
        var name = cursor.String("group name");
        Check(LevelFormat.IsSafeName(name), $"group {index}: name <{name}> is not a valid name");
        var where = $"group {index} <{name}>";
        var id = cursor.String("group ID");
        Check(LevelFormat.IsSafeName(id, allowEmpty: true), $"{where}: ID <{id}> is not a valid name");
        var groupType = cursor.Byte();
        // Values above Item are refused before the cast, since casting a byte to an enum checks
        // nothing. A group type added after Item needs this bound moved; the collision and
        // material checks work the same way.
        Check(groupType <= (byte)GroupType.Item, $"{where}: unknown group type {groupType}");
        var difficulty = cursor.Int32();
        var variant = cursor.Int32();
        var collision = cursor.Byte();
        Check(collision <= (byte)CollisionType.Box, $"{where}: unknown collision type {collision}");
        var rect = ReadRect(ref cursor);
        var hitWidth = cursor.Int32();
        var hitLength = cursor.Int32();

        // Applies to groups without collision too, whose rectangle gets no further check. Later
        // steps cast and compare these values, and NaN makes every ordered comparison false.
        Check(float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width) && float.IsFinite(rect.Height),
            $"{where}: world rectangle is not a number");
        if ((CollisionType)collision == CollisionType.None)
        {
            Check(hitWidth == 0 && hitLength == 0, $"{where}: a group without collision carries a hit mask");
        }
        else
        {
            // Whole units make the casts below exact and let each mask bit stand for one world
            // unit.
            Check(IsWhole(rect) && rect.Width > 0 && rect.Height > 0, $"{where}: world rectangle {Show(rect)} is not in whole, positive units");
            Check(rect.X >= bounds.X && rect.Y >= bounds.Y && rect.XMax <= bounds.XMax && rect.YMax <= bounds.YMax,
                $"{where}: world rectangle {Show(rect)} is outside the picture");
            Check(hitWidth == (int)rect.Width, $"{where}: hit mask rows are {hitWidth} bits, the rectangle is {rect.Width} wide");
            // A rectangle 30 wide and 20 high needs rows of 30 bits and 600 bits in all. The
            // product is taken in long; inside the largest picture it is at most 8192 x 8192 =
            // 67,108,864.
            Check(hitLength == (long)rect.Width * (long)rect.Height,
                $"{where}: hit mask has {hitLength} bits, the rectangle needs {(long)rect.Width * (long)rect.Height}");
        }

        var wordCount = BitArrayN.WordCount(hitLength);
        // Compared with the bytes left before the array is allocated, so a mask the file does not
        // hold costs no memory. The long product keeps the byte count from overflowing.
        Check(cursor.Remaining >= (long)wordCount * 4, $"{where}: file ends early, inside the hit mask");
        var words = new int[wordCount];
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = cursor.Int32();
        }

        var layerCount = cursor.Byte();
        Check(layerCount <= (int)LayerType.Count, $"{where}: {layerCount} layers, more than the {(int)LayerType.Count} slots");
        // The array has a slot for each layer type however many layers the file holds, so
        // BuiltGroup.GetLayer can index it by type; absent layers stay null.
        var layers = new BuiltLayer?[(int)LayerType.Count];
        for (var i = 0; i < layerCount; i++)
        {
            var layer = ReadLayer(ref cursor, $"{where} layer {i}", bounds, atlases);
            // The slot comes from the layer's own type, so the file may list layers in any order.
            // A second layer of one type would overwrite the first, hence the refusal.
            Check(layers[(int)layer.LayerType] is null, $"{where}: two {layer.LayerType} layers");
            layers[(int)layer.LayerType] = layer;
        }

        return new BuiltGroup
        {
            Name = name,
            ID = id,
            GroupType = (GroupType)groupType,
            Difficulty = difficulty,
            Variant = variant,
            CollisionType = (CollisionType)collision,
            WorldRect = rect,
            HitData = new BitArrayN(hitLength, words),
            HitDataWidth = hitWidth,
            Layers = layers,
        };
    }

    /// <summary>
    /// Reads one layer and checks its sprite against its atlas, then its place against the picture.
    /// The place may be off the picture by less than one picture size: for a width of 1000,
    /// spanning -500 to 500, the right edge must be above -1500 and the left edge below 1500.
    /// </summary>
    private static BuiltLayer ReadLayer(ref Cursor cursor, string where, LevelRect bounds, BuiltAtlas[] atlases)
    {
        var layerType = cursor.Byte();
        // Count is the number of slots and not a layer type, so the comparison is strict, unlike
        // the one for materials.
        Check(layerType < (byte)LayerType.Count, $"{where}: unknown layer type {layerType}");
        var name = cursor.String("layer name");
        Check(LevelFormat.IsSafeName(name), $"{where}: name <{name}> is not a valid name");
        var material = cursor.Byte();
        Check(material <= (byte)MaterialType.Multiply, $"{where}: unknown material type {material}");
        var materialName = cursor.String("material name");
        Check(LevelFormat.IsSafeName(materialName, allowEmpty: true), $"{where}: material name <{materialName}> is not a valid name");
        var atlasIndex = cursor.UInt16();
        Check(atlasIndex < atlases.Length, $"{where}: atlas {atlasIndex} does not exist ({atlases.Length} atlases)");
        // C# evaluates arguments from left to right, so the four reads follow the file's order: X,
        // Y, width, height.
        var source = new AtlasRect(cursor.Int32(), cursor.Int32(), cursor.Int32(), cursor.Int32());
        var atlas = atlases[atlasIndex];
        // The sums are taken in long because an int would wrap: X = 2147483647 with width 1 would
        // become negative and pass as inside the atlas.
        Check(source.Width > 0 && source.Height > 0 && source.X >= 0 && source.Y >= 0
            && (long)source.X + source.Width <= atlas.Width && (long)source.Y + source.Height <= atlas.Height,
            $"{where}: sprite {source} is outside atlas {atlasIndex} ({atlas.Width} x {atlas.Height})");
        var world = ReadRect(ref cursor);
        // Exact comparison works because sizes up to the atlas cap are whole numbers a float holds
        // exactly. It also refuses NaN and infinity, so the next check tests only X and Y for
        // being finite.
        Check(world.Width == source.Width && world.Height == source.Height,
            $"{where}: world size {world.Width} x {world.Height} differs from its sprite's {source.Width} x {source.Height}");

        // Sprites may hang over the picture's edge a little, never far from it.
        Check(float.IsFinite(world.X) && float.IsFinite(world.Y) && world.XMax > bounds.X - bounds.Width && world.X < bounds.XMax + bounds.Width
            && world.YMax > bounds.Y - bounds.Height && world.Y < bounds.YMax + bounds.Height,
            $"{where}: world rectangle {Show(world)} is far outside the picture");
        return new BuiltLayer
        {
            LayerType = (LayerType)layerType,
            Name = name,
            MaterialType = (MaterialType)material,
            MaterialName = materialName,
            AtlasIndex = atlasIndex,
            Source = source,
            World = world,
        };
    }

    private static LevelRect ReadRect(ref Cursor cursor) => new(cursor.Single(), cursor.Single(), cursor.Single(), cursor.Single());

    /// <summary>
    /// A value is whole when Floor leaves it unchanged: -12 passes, while -12.5 becomes -13 and
    /// fails. Infinity equals its own floor, so the finite tests are needed.
    /// </summary>
    private static bool IsWhole(LevelRect r) =>
        float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height)
        && r.X == MathF.Floor(r.X) && r.Y == MathF.Floor(r.Y) && r.Width == MathF.Floor(r.Width) && r.Height == MathF.Floor(r.Height);

    private static string Show(LevelRect r) => $"({r.X}, {r.Y}, {r.Width} x {r.Height})";

    private static string Message(string path, string reason) => $"Bad level file <{path}>: {reason}";

    /// <summary>
    /// Throws the reason when the condition is false; the attribute tells the compiler that the
    /// condition holds afterwards. The reason string is built before the call even when the check
    /// passes, so it must not read a value that this same condition tests for null.
    /// </summary>
    private static void Check([DoesNotReturnIf(false)] bool condition, string reason)
    {
        if (!condition)
        {
            throw new LevelFormatException(reason);
        }
    }

    /// <summary>Reads little-endian values from the file bytes; running past the end is a format error.</summary>
    private ref struct Cursor
    {
        /// <summary>
        /// A view of the caller's bytes, not a copy, which is why Cursor is a ref struct.
        /// </summary>
        private readonly ReadOnlySpan<byte> _Bytes;
        /// <summary>
        /// Offset of the next unread byte, moved only by Take. A Cursor passed by value would
        /// advance a copy and leave the caller behind, so the read methods take it by ref.
        /// </summary>
        private int _Position;

        public Cursor(ReadOnlySpan<byte> bytes, int position = 0)
        {
            _Bytes = bytes;
            _Position = position;
        }

        public readonly int Remaining => _Bytes.Length - _Position;

        public byte Byte() => Take(1)[0];

        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

        /// <summary>
        /// May be negative, so callers check the range before using the value as a size or count.
        /// </summary>
        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>
        /// Reads a 16-bit length and then that many bytes of UTF-8. The length counts bytes and not
        /// characters: "é" takes 2. Length 0 gives an empty string, which the caller accepts or
        /// refuses; "what" names the field in the error.
        /// </summary>
        public string String(string what)
        {
            var length = UInt16();
            Check(length <= LevelFormat.MaxStringBytes, $"{what} is {length} bytes, more than the {LevelFormat.MaxStringBytes} allowed");
            var bytes = Take(length);
            try
            {
                return StrictUtf8.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                throw new LevelFormatException($"{what} is not valid UTF-8");
            }
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            // Compares with what is left instead of adding to the position, so the test cannot
            // overflow. The position moves only after it passes.
            if (count > Remaining)
            {
                throw new LevelFormatException($"file ends early at byte {_Position}: the counts do not match the data");
            }

            var slice = _Bytes.Slice(_Position, count);
            _Position += count;
            return slice;
        }
    }
}
