/*
 * Checks the page viewer by handing it plain text and reading back the blocks it builds. Each test
 * goes through the dialog layer: ShowPage parses the text, Settle lets the dialog and its layout
 * come to rest, and the assertions then read Blocks and the scroll view. The cut-off test skips
 * Settle, because the blocks and the warning are there as soon as ShowPage returns.
 */
using System.Numerics;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The page viewer: headings and paragraphs from plain text in a scroll view.</summary>
public sealed class PageViewerTests : DialogTest
{
    [Fact]
    public void Lines_starting_with_a_hash_are_headings_and_blank_lines_end_paragraphs()
    {
        var viewer = Layer.PageViewer;
        viewer.ShowPage("Terms", "# One\nfirst line\nsame paragraph\n\nsecond paragraph\r\n#not a heading\n# Two\n## Sub `name`\n- item one\n  wrapped\n- item two\n");
        Settle();

        Assert.Equal("Terms", viewer.Title!.Text);
        // A hash without a space after it is ordinary text, so that line joins its paragraph, and
        // the carriage return leaves no trace. Backticks are dropped, and an indented line
        // continues its list item.
        Assert.Equal(["Heading:One", "Text:first line same paragraph", "Text:second paragraph #not a heading", "Heading:Two", "Heading:Sub name", "Text:\u2022 item one wrapped", "Text:\u2022 item two"],
            viewer.Blocks.Select(b => $"{b.Name}:{b.Text}"));

        // Stacked top to bottom without overlapping.
        var tops = viewer.Blocks.Select(b => b.RectTransform.GetWorldCorners()[1].Y).ToArray();
        var bottoms = viewer.Blocks.Select(b => b.RectTransform.GetWorldCorners()[0].Y).ToArray();
        for (var i = 1; i < tops.Length; i++)
        {
            // World Y grows upwards, so a block's top may touch the bottom of the one above but
            // not exceed it.
            Assert.True(tops[i] <= bottoms[i - 1], $"block {i} overlaps the one above");
        }
    }

    [Fact]
    public void A_long_page_scrolls_with_the_wheel_to_its_end_and_a_new_page_starts_at_the_top()
    {
        var viewer = Layer.PageViewer;
        var text = string.Join("\n\n", Enumerable.Range(1, 60).Select(i => $"# Section {i}\nLine of section {i} that runs on a while."));
        viewer.ShowPage("Long", text);
        Settle();
        var scroll = viewer.Scroll!;
        Assert.True(scroll.MaxOffset.Y > 1000);
        Assert.True(scroll.ScrollTrack!.GameObject.ActiveSelf);

        var over = CentreOf(scroll);
        for (var i = 0; i < 200; i++)
        {
            Backend.Wheel(over, -3);
            Host.Step();
        }

        // Exact equality holds only if scrolling stops at the limit instead of running past it.
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y);

        viewer.Close();
        Settle();
        viewer.ShowPage("Short", "One line.");
        Settle();
        Assert.Equal(Vector2.Zero, scroll.Offset);
        Assert.False(scroll.ScrollTrack.GameObject.ActiveSelf);
        Assert.Single(viewer.Blocks);
        // Counting active children catches blocks of the long page that would still show under the
        // short one.
        Assert.Equal(1, viewer.Page!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_huge_page_is_cut_with_a_warning()
    {
        Layer.PageViewer.ShowPage("Huge", new string('a', Twinsight.Game.Shell.PageViewerDialog.MaxTextLength + 10));
        Assert.True(Logs.Contains(LogLevel.Warning, "Page too long"));
        // One unbroken run of letters has no markers or line joins, so the block lengths add up to
        // exactly the text kept.
        Assert.Equal(Twinsight.Game.Shell.PageViewerDialog.MaxTextLength, Layer.PageViewer.Blocks.Sum(b => b.Text.Length));
    }
}
