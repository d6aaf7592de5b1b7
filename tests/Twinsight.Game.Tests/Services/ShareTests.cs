/*
 * Shares screenshots and plain messages through NativeShareManager and inspects the sheet that
 * LocalShareService opens, the files it saves and the clipboard. The constructor builds a headless
 * engine host with the manager and service in it, and Share paints the screen one colour, starts a
 * share and steps the host until the sheet is open. CapturingBackend answers the capture request
 * with that colour, so a pixel of the stored PNG tells which share wrote it.
 */
using Twinsight.Game.Services;
using Twinsight.Services.Local.Device;

namespace Twinsight.Game.Tests.Services;

/// <summary>Screenshot shares through the desktop's share sheet, on a headless screen that can be read back.</summary>
public sealed class ShareTests : IDisposable
{
    /// <summary>
    /// Holds both the cache and the data folder, so deleting it in Dispose removes what a test
    /// wrote.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-share-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingBackend _Backend = new();
    private readonly HeadlessPlatform _Platform = new();
    private readonly EngineHost _Host;
    private readonly LocalShareService _Service;
    private readonly List<string> _Opened = [];

    public ShareTests()
    {
        // The share manager is reached through a static Instance, so state left by an earlier test
        // is cleared before the host is built, and again in Dispose.
        StaticState.ResetAll();
        // Set before the host is made and before a share runs, because the screenshot is written
        // below this path.
        _Platform.TemporaryCachePath = Path.Combine(_Folder, "cache");
        _Host = new EngineHost(_Backend, _Platform);
        _Host.AddSystem(new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"), new HeadlessTextureLoader()));
        _Service = new LocalShareService(Path.Combine(_Folder, "data"));
        new GameObject("Services").AddComponent<NativeShareManager>().Service = _Service;
    }

    public void Dispose()
    {
        _Host.Dispose();
        StaticState.ResetAll();
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns only once the sheet is open, since the share needs engine steps to get there.
    /// Callers may therefore use the sheet at once.
    /// </summary>
    private LocalShareSheet Share(Color screen)
    {
        _Backend.Screen = screen;
        var share = NativeShareManager.Instance!;
        share.Subject = "Help me";
        share.ShareMessage = "Find the differences with me";
        NativeShareManager.TakeSSAndShare();
        Assert.True(_Host.StepUntil(() => _Service.Sheet is { IsOpen: true }, 10));
        return _Service.Sheet!;
    }

    [Fact]
    public void A_screenshot_goes_to_the_cache_folder_and_the_sheet_pauses_the_game_until_cancelled()
    {
        var sheet = Share(Color.FromBytes(200, 40, 40));
        var path = Path.Combine(_Platform.TemporaryCachePath, "shared img.png");
        var shot = PngCodec.Load(path)!;
        Assert.Equal((_Backend.ScreenWidth, _Backend.ScreenHeight), (shot.Width, shot.Height));
        // The backend hands over the picture with an alpha of 0.5, so 255 here shows that the file
        // is written opaque.
        Assert.Equal(Color.FromBytes(200, 40, 40, 255), shot.GetPixel(10, 10));
        Assert.True(sheet.Thumbnail!.GameObject.ActiveSelf);
        Assert.Equal("Help me", sheet.SubjectLabel!.Text);
        Assert.True(_Host.IsPaused);

        sheet.CopyText();
        // The clipboard joins subject and message with a single line break, while the saved text
        // file puts an empty line between them.
        Assert.Equal("Help me\nFind the differences with me", _Platform.ClipboardText);
        var saved = sheet.Save();
        Assert.Equal(["share-001.png", "share-001.txt"], saved.Select(Path.GetFileName));
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(saved[0]));
        // Saving again takes the next number for picture and text together and leaves the first
        // pair in place.
        Assert.Equal(["share-002.png", "share-002.txt"], sheet.Save().Select(Path.GetFileName));

        // Show folder opens the save folder and nothing else.
        sheet.OpenFolder = _Opened.Add;
        sheet.ShowFolder();
        Assert.Equal([sheet.SavedFolder], _Opened);

        // Escape goes in through the backend like a player's key, so the host has to step before
        // the sheet closes and the pause ends.
        _Backend.PressKey(Key.Escape);
        _Host.Step(2);
        Assert.False(sheet.IsOpen);
        Assert.False(_Host.IsPaused);
    }

    [Fact]
    public void A_second_screenshot_share_replaces_the_first_file()
    {
        var sheet = Share(Color.FromBytes(200, 40, 40));
        // The first sheet is closed so that the wait inside the next Share can be met only by a
        // sheet opened anew.
        sheet.Close();
        Share(Color.FromBytes(20, 160, 60));
        var files = Directory.GetFiles(_Platform.TemporaryCachePath);
        Assert.Equal(["shared img.png"], files.Select(Path.GetFileName));
        // The file name is the same for both shares, so only the colour proves that the second
        // picture took the place of the first.
        Assert.Equal(Color.FromBytes(20, 160, 60, 255), PngCodec.Load(files[0])!.GetPixel(5, 5));
    }

    [Fact]
    public void A_message_alone_opens_the_sheet_without_a_picture_and_saves_only_the_text()
    {
        var share = NativeShareManager.Instance!;
        share.Subject = "Subject";
        share.ShareMessage = "Message";
        NativeShareManager.ShareMessageOnly();
        Assert.True(_Host.StepUntil(() => _Service.Sheet is { IsOpen: true }, 10));
        var sheet = _Service.Sheet!;
        Assert.False(sheet.Thumbnail!.GameObject.ActiveSelf);
        // Numbering starts at 001 because each test has its own data folder, and the text takes
        // the number even with no picture beside it.
        Assert.Equal(["share-001.txt"], sheet.Save().Select(Path.GetFileName));
        Assert.Equal("Subject\n\nMessage\n", File.ReadAllText(sheet.LastSaved[0]));
        sheet.CancelButton!.Press();
        Assert.False(_Host.IsPaused);
    }

    /// <summary>A headless screen of one colour (with a see-through alpha, as a backbuffer may have) that can be read back.</summary>
    private sealed class CapturingBackend : IEngineBackend, IScreenCapture
    {
        /// <summary>
        /// Supplies the members other than the capture, and its size of 270 by 480 is also the size
        /// of the captured image.
        /// </summary>
        private readonly HeadlessBackend _Inner = new(270, 480, 0.1f);

        public Color Screen { get; set; } = Color.White;

        public int ScreenWidth => _Inner.ScreenWidth;

        public int ScreenHeight => _Inner.ScreenHeight;

        public bool FullScreen { get => _Inner.FullScreen; set => _Inner.FullScreen = value; }

        public bool CloseRequested => _Inner.CloseRequested;

        public bool IsPaused => _Inner.IsPaused;

        public float BeginFrame() => _Inner.BeginFrame();

        public void CollectInput(List<InputEvent> events) => _Inner.CollectInput(events);

        public void Render(EngineHost host) => _Inner.Render(host);

        public void PressKey(Key key) => _Inner.PressKey(key);

        /// <summary>
        /// Calls back before returning, so a capture is complete within the frame that asks for it.
        /// </summary>
        public void RequestCapture(Action<PixelImage?> done)
        {
            var image = new PixelImage(ScreenWidth, ScreenHeight);
            image.Fill(Screen with { A = 0.5f });
            done(image);
        }
    }
}
