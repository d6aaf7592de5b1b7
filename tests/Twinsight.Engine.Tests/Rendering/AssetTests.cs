/*
 * Checks the PNG codec, the asset store's handling of names, textures and missing fonts, and two
 * neighbours, screenshots and the frame rate target. Each test builds its own AssetStore on a
 * temporary folder where it needs one. Bad input is expected to give null, false or a substitute
 * rather than an exception, so most of those tests also look in Logs for the message that names
 * the culprit.
 */
namespace Twinsight.Engine.Tests.Rendering;

/// <summary>PNG round trips and the asset store's name rules, on a temporary asset folder.</summary>
public sealed class AssetTests : EngineTest, IDisposable
{
    private readonly string _Root = Path.Combine(Path.GetTempPath(), $"twinsight-assets-{Guid.NewGuid():N}");

    public AssetTests()
    {
        // Creates the root as well, since CreateDirectory makes missing parents.
        Directory.CreateDirectory(Path.Combine(_Root, "pictures"));
    }

    void IDisposable.Dispose()
    {
        Directory.Delete(_Root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Png_encoding_round_trips_every_pixel()
    {
        // Width and height differ, so a codec that mixed up rows and columns would fail.
        var image = new PixelImage(37, 21);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Each channel follows its own pattern, so swapped channels show. Only x * y needs
                // the modulo, as it reaches 36 × 20 = 720; the others stay within a byte (36 × 7 =
                // 252, 20 × 11 = 220), and alpha runs from 255 down to 219.
                image.SetPixel(x, y, Color.FromBytes((byte)(x * 7), (byte)(y * 11), (byte)((x * y) % 256), (byte)(255 - x)));
            }
        }

        var png = PngCodec.Encode(image);
        Assert.True(PngCodec.TryReadSize(png, out var width, out var height));
        Assert.Equal((37, 21), (width, height));
        var back = PngCodec.Decode(png);
        Assert.NotNull(back);
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void A_damaged_png_decodes_to_nothing_with_a_warning()
    {
        var png = PngCodec.Encode(new PixelImage(8, 8));
        // The first half still begins like a PNG, so the decoder has to notice the missing end,
        // while the text below fails from its first bytes.
        var cut = png[..(png.Length / 2)];
        Assert.Null(PngCodec.Decode(cut, "cut.png"));
        Assert.Null(PngCodec.Decode("not a png at all, just text"u8.ToArray(), "text.png"));
        Assert.True(Logs.Contains(LogLevel.Warning, "<cut.png>"));
        Assert.True(Logs.Contains(LogLevel.Warning, "<text.png>"));
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("pictures/../../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("pictures\\sky.png")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("pictures//sky.png")]
    [InlineData("./pictures/sky.png")]
    [InlineData("")]
    public void Asset_names_that_could_leave_the_folder_are_refused(string name)
    {
        var store = new AssetStore(_Root);
        // ResolvePath and LoadTexture are both asked, so the rule holds for the path alone and for
        // a real load. Doubled slashes and a leading ./ are refused too, although such paths would
        // stay inside the folder.
        Assert.Null(store.ResolvePath(name));
        Assert.Null(store.LoadTexture(name));
        Assert.True(Logs.Contains(LogLevel.Error, $"Asset name refused <{name}>"));
    }

    [Fact]
    public void Textures_load_once_by_name_with_their_size_from_the_file()
    {
        PngCodec.Save(new PixelImage(40, 30), Path.Combine(_Root, "pictures", "sky.png"));
        var store = new AssetStore(_Root);
        var texture = store.LoadTexture("pictures/sky.png");
        Assert.NotNull(texture);
        Assert.Equal((40, 30), (texture.Width, texture.Height));
        Assert.Same(texture, store.LoadTexture("pictures/sky.png"));
        // Sprite bounds are centred with one unit per pixel, so a 40 × 30 image reaches (20, 15).
        Assert.Equal(new System.Numerics.Vector2(20, 15), store.LoadSprite("pictures/sky.png")!.LocalBounds.Max);

        Assert.Null(store.LoadTexture("pictures/missing.png"));
        Assert.True(Logs.Contains(LogLevel.Error, "Texture not found <pictures/missing.png>"));
    }

    [Fact]
    public void A_missing_font_measures_with_a_fixed_pitch_and_says_so()
    {
        var store = new AssetStore(_Root) { DefaultFontName = "fonts/none.ttf" };
        var face = store.DefaultFont.GetFace(20);
        Assert.True(face.TryGetGlyph('W', out var glyph));
        Assert.Equal(10, glyph.Advance);
        Assert.True(Logs.Contains(LogLevel.Error, "Font not found <fonts/none.ttf>"));
    }

    [Fact]
    public void Screenshots_need_a_backend_that_can_read_its_screen()
    {
        bool? written = null;
        ScreenCapture.CaptureToFile(Path.Combine(_Root, "shot.png"), ok => written = ok);
        // Null would fail here too, so this also proves that the callback ran before CaptureToFile
        // returned.
        Assert.False(written);
        Assert.False(File.Exists(Path.Combine(_Root, "shot.png")));
    }

    [Fact]
    public void The_frame_rate_is_kept_for_a_host_that_cannot_hold_one_and_negative_rates_are_refused()
    {
        FrameRate.Target = 30;
        // The refused value leaves the earlier target of 30 in force instead of clearing or
        // clamping it.
        FrameRate.Target = -5;
        Assert.Equal(30, FrameRate.Target);
        Assert.True(Logs.Contains(LogLevel.Warning, "Frame rate -5 refused"));
    }
}
