/*
 * Covers the ready-made message box prompts and the opener that sorts addresses between the page
 * viewer and the browser. The constructor builds the profile, the string table and the GameAPI
 * component that the prompts read from. Prompt tests then show a box, settle, and compare its
 * captions with the same string table, while the address test reads the headless platform's list
 * of opened URLs.
 */
using Twinsight.Game.Localizations;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The message box's three prompts from the string table, and the addresses the game opens.</summary>
public sealed class PresetAndPageTests : DialogTest
{
    private readonly List<bool> _Answers = [];

    public PresetAndPageTests()
    {
        CreateDataBaseAndProfile();
        Localization.Create(new GameObject("Localization"), AssetStore.For(Host));
        new GameObject("GameAPI").AddComponent<GameAPI>();
        // One frame lets the new components start before a test reads GameAPI.Instance.
        Host.Step();
    }

    private MessageBoxDialog Box => Layer.MessageBox;

    [Fact]
    public void No_video_is_an_OK_prompt_with_the_error_texts()
    {
        // A different prompt is shown and dismissed first, so a title, text or button left over
        // from it would fail the checks below.
        Box.Show("Earlier title", "Earlier", "earlier", null, cancel: true);
        Settle();
        Box.OnOK();
        Settle();

        Box.ShowNoVideo(_Answers.Add);
        Settle();
        Assert.Equal(Localization.Get(StringName.ErrorTitle), Box.Title!.Text);
        Assert.Equal(Localization.Get(StringName.Ok), Box.OkCaption!.Text);
        Assert.Equal(Localization.Get(StringName.VideoNotAvailable), Box.Message!.Text);
        Assert.True(Box.OkButton!.ActiveSelf);
        Assert.False(Box.YesButton!.ActiveSelf);
        Assert.False(Box.ImageObject!.ActiveSelf);
        // This prompt leaves the pending update offer alone, unlike the two update prompts, which
        // clear it.
        Assert.True(GameAPI.Instance!.NeedShowUpdateDLG);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_update_prompts_show_the_picture_clear_the_offer_and_answer_as_the_player_chose(bool forced)
    {
        if (forced)
        {
            Box.ShowForceUpdate(_Answers.Add);
        }
        else
        {
            Box.ShowUpdate(_Answers.Add);
        }

        Settle();
        Assert.False(GameAPI.Instance!.NeedShowUpdateDLG);
        Assert.Equal(Localization.Get(StringName.NewVersionTitle), Box.Title!.Text);
        Assert.True(Box.ImageObject!.ActiveSelf);
        Assert.False(Box.Message!.GameObject.ActiveSelf);
        Assert.True(Box.Message2!.GameObject.ActiveSelf);
        Assert.Equal(Localization.Get(StringName.NewVersionDescription), Box.Message2.Text);
        // A forced update has no Yes button, so the Yes and No captions are checked just for the
        // optional one.
        Assert.Equal(!forced, Box.YesButton!.ActiveSelf);
        if (!forced)
        {
            Assert.Equal(Localization.Get(StringName.UpdateButton), Box.YesCaption!.Text);
            Assert.Equal(Localization.Get(StringName.RateLater), Box.NoCaption!.Text);
        }

        // The back key says no to either; a tap beside the forced prompt does nothing.
        Press(Key.Escape);
        Settle();
        Assert.Equal([false], _Answers);
    }

    /// <summary>
    /// A title means the viewer opens; true with no title means the browser; false means neither.
    /// The path that climbs out of the pages folder is refused like an unknown page, and so are an
    /// empty page name, a file address and an empty string.
    /// </summary>
    [Theory]
    [InlineData("twinsight://pages/privacy", true, "Privacy policy")]
    [InlineData("twinsight://pages/terms", true, "Terms of use")]
    [InlineData("twinsight://pages/../config/metagame", false, null)]
    [InlineData("twinsight://pages/nowhere", false, null)]
    [InlineData("twinsight://pages/", false, null)]
    [InlineData("https://example.org/twinsight", true, null)]
    [InlineData("file:///etc/passwd", false, null)]
    [InlineData("", false, null)]
    public void Game_pages_open_in_the_viewer_and_web_addresses_in_the_browser_only(string address, bool opens, string? title)
    {
        var platform = ((HeadlessBackend)Host.Backend).Platform;
        Assert.Equal(opens, PageOpener.Open(address));
        Settle();
        Assert.Equal(title is not null, Layer.PageViewer.IsVisible);
        if (title is not null)
        {
            Assert.Equal(title, Layer.PageViewer.Title!.Text);
            // A raw heading marker in a block would mean the page was shown unparsed.
            Assert.DoesNotContain(Layer.PageViewer.Blocks, b => b.Text.StartsWith("# ", StringComparison.Ordinal));
        }

        // Pages shown in the viewer must not reach the browser as well, so the list stays empty
        // for them and for refused addresses.
        Assert.Equal(opens && title is null ? [address] : [], platform.OpenedUrls);
    }
}
