/*
 * Builds the level that the content tests share, along with a folder from which it can be read.
 * Level assembles it in memory, and the With methods copy a group or a layer with chosen members
 * replaced, so a test can pass them as callbacks and spoil one thing at a time. WriteFolder then
 * puts the written bytes next to a PNG header, and Reseal is for bytes altered after writing. The
 * caller owns the folder and has to delete it.
 */
using System.Buffers.Binary;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Content;

/// <summary>A small good level (200 x 100 picture, one 64 x 32 atlas, a backdrop and one item) and ways to spoil it.</summary>
internal static class LevelFixture
{
    /// <summary>
    /// changeLayer runs before the item is put together, so changeItem already sees the changed
    /// layer. A different width or height alters only the picture, not the groups in it.
    /// </summary>
    public static BuiltLevel Level(Func<BuiltGroup, BuiltGroup>? changeItem = null, Func<BuiltLayer, BuiltLayer>? changeLayer = null, int width = 200, int height = 100)
    {
        // One bit for each unit of the item's 8 x 4 rectangle, in rows of 8: index 9 is 1 * 8 + 1,
        // the second bit of the second row. The mask, its row width and WorldRect have to change
        // together or the reader refuses the level.
        var mask = new BitArrayN(8 * 4);
        mask[0] = true;
        mask[9] = true;
        var backdropLayer = new BuiltLayer
        {
            LayerType = LayerType.Image, Name = "backdrop", AtlasIndex = 0, Source = new AtlasRect(0, 0, 20, 10), World = new LevelRect(-10, -5, 20, 10),
        };
        var itemLayer = new BuiltLayer
        {
            LayerType = LayerType.Image, Name = "cup", AtlasIndex = 0, Source = new AtlasRect(30, 0, 8, 4), World = new LevelRect(40, 10, 8, 4),
        };
        // Without a callback, or when it returns null, the good layer stays.
        itemLayer = changeLayer?.Invoke(itemLayer) ?? itemLayer;
        var item = new BuiltGroup
        {
            Name = "cup", ID = "cup", GroupType = GroupType.Item, Difficulty = 2, CollisionType = CollisionType.Pixel,
            WorldRect = new LevelRect(40, 10, 8, 4), HitData = mask, HitDataWidth = 8, Layers = [itemLayer, null, null, null],
        };
        var backdrop = new BuiltGroup
        {
            Name = "backdrop", ID = "backdrop", GroupType = GroupType.Element, CollisionType = CollisionType.None,
            WorldRect = new LevelRect(-10, -5, 20, 10), HitData = new BitArrayN(0), HitDataWidth = 0, Layers = [backdropLayer, null, null, null],
        };
        // The backdrop comes first and the item second; the tests pick the item as Groups[1].
        return new BuiltLevel
        {
            Name = "fixture", Width = width, Height = height,
            Atlases = [new BuiltAtlas { FileName = "atlas0.png", Width = 64, Height = 32 }],
            Groups = [backdrop, changeItem?.Invoke(item) ?? item],
        };
    }

    /// <summary>
    /// An argument left out or null keeps the old member, so this method cannot set one to null.
    /// </summary>
    public static BuiltGroup With(this BuiltGroup g, string? name = null, BitArrayN? hitData = null, int? hitDataWidth = null, LevelRect? rect = null,
        BuiltLayer?[]? layers = null) => new()
        {
            Name = name ?? g.Name, ID = g.ID, GroupType = g.GroupType, Difficulty = g.Difficulty, Variant = g.Variant, CollisionType = g.CollisionType,
            WorldRect = rect ?? g.WorldRect, HitData = hitData ?? g.HitData, HitDataWidth = hitDataWidth ?? g.HitDataWidth, Layers = layers ?? g.Layers,
        };

    /// <summary>
    /// A new source also gives World its width and height while keeping the position, so the two
    /// sizes stay equal and only the source is at fault in a test.
    /// </summary>
    public static BuiltLayer With(this BuiltLayer l, string? name = null, AtlasRect? source = null, int? atlas = null) => new()
    {
        LayerType = l.LayerType, Name = name ?? l.Name, MaterialType = l.MaterialType, MaterialName = l.MaterialName,
        AtlasIndex = atlas ?? l.AtlasIndex, Source = source ?? l.Source, World = source is { } s ? l.World with { Width = s.Width, Height = s.Height } : l.World,
    };

    /// <summary>Writes the level file and a PNG header of the atlas size into a fresh folder.</summary>
    public static string WriteFolder(byte[] levelFile, int atlasWidth = 64, int atlasHeight = 32, string atlasName = "atlas0.png")
    {
        // The random part of the name keeps tests that run side by side out of each other's
        // folders.
        var folder = Path.Combine(Path.GetTempPath(), "twinsight-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, LevelFormat.FileName), levelFile);
        File.WriteAllBytes(Path.Combine(folder, atlasName), PngHeader(atlasWidth, atlasHeight));
        return folder;
    }

    /// <summary>The first bytes of a PNG file: all the reader looks at.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the IHDR chunk: 4 for its length, 4 for its type,
        // 13 of data and 4 for its checksum, which stays zero. Width and height are big-endian at
        // 16 and 20, followed by bit depth 8 and colour type 6 (RGBA).
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>Puts a fresh checksum on changed bytes so the reader gets past it to the check under test.</summary>
    public static byte[] Reseal(byte[] bytes)
    {
        // Works on a copy, so the input stays as it was. The last four bytes are overwritten with
        // the checksum of all bytes before them, which means the input needs at least four.
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), LevelFormat.Crc32(copy.AsSpan(0, copy.Length - 4)));
        return copy;
    }
}
