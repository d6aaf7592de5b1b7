/*
 * Checks the committed interface images against the ui manifest. RequiredImages is the list of
 * names that must be declared, while the other tests go through what the manifest declares and
 * what the folder holds, so gaps show from either side. Rules that depend on an image's kind sit
 * in one switch, and the pixel checks use AssetFiles.Coverage. Each test loads the manifest or
 * picture it needs, so the order of the tests does not matter.
 */
using SkiaSharp;
using Twinsight.Authoring.Art;

namespace Twinsight.Authoring.Tests.Art;

public class UiAssetTests
{
    /// <summary>What the screens and dialogs ask for by name.</summary>
    public static TheoryData<string> RequiredImages => new(
    [
        "panel", "dialog_frame", "dialog_header", "bar", "pill", "item_cell", "item_cell_found", "red_alert",
        "background", "character", "button_round_normal", "button_round_pressed", "button_round_disabled",
        "button_green_normal", "button_green_pressed", "button_green_disabled",
        "button_blue_normal", "button_blue_pressed", "button_blue_disabled",
        "button_orange_normal", "button_orange_pressed", "button_orange_disabled",
        "switch_track_on", "switch_track_off", "switch_knob", "badge_alert", "badge_count", "scroll_dot_on", "scroll_dot_off",
        "loader_spinner", "picture_update", "particle_sparkle", "particle_glow", "particle_confetti",
        "icon_hint", "icon_pause", "icon_settings", "icon_shop", "icon_zoom", "icon_share", "icon_invite", "icon_star",
        "icon_star_empty", "icon_timer", "icon_close", "icon_sound", "icon_sound_off", "icon_music", "icon_music_off",
        "icon_vibration", "icon_vibration_off", "icon_vip_crown", "icon_remove_ads", "icon_video", "icon_check",
        "icon_like_off", "icon_like_on", "icon_scroll_left", "icon_scroll_right",
    ]);

    [Theory]
    [MemberData(nameof(RequiredImages))]
    public void Required_image_is_declared_and_its_file_has_the_declared_size(string name)
    {
        // A missing name and a name declared twice both fail here, so a lookup by name has exactly
        // one answer.
        var info = Assert.Single(AssetFiles.Ui().Images, i => i.Name == name);
        // The size is read from the PNG header alone, which spares decoding the picture for each
        // name.
        var (w, h) = AssetFiles.PngSize(AssetFiles.Path("ui", info.File));
        Assert.Equal((info.Width, info.Height), (w, h));
    }

    [Fact]
    public void Every_declared_image_fits_the_reference_canvas_and_is_drawn()
    {
        var ui = AssetFiles.Ui();
        Assert.Equal((1080, 1920), (ui.ReferenceWidth, ui.ReferenceHeight));
        // RequiredImages covers only the names listed there; this keeps names unique over the
        // whole manifest.
        Assert.Equal(ui.Images.Count, ui.Images.Select(i => i.Name).Distinct().Count());
        foreach (var info in ui.Images)
        {
            using var bmp = SKBitmap.Decode(AssetFiles.Path("ui", info.File));
            // More than 5 % of the pixels must be visible. A 100 × 100 image therefore needs at
            // least 501, which a blank or almost blank picture does not reach.
            Assert.True(AssetFiles.Coverage(bmp, 0, 0, bmp.Width, bmp.Height) > 0.05, $"{info.Name} is (nearly) empty");
            switch (info.Kind)
            {
                case "nineSlice":
                    // IsType also fails on null, so a nine-slice image without a border stops here
                    // and b can be used below.
                    var b = Assert.IsType<NineSliceBorder>(info.Border);
                    // The borders must leave at least one pixel to stretch: at width 100, left and
                    // right may add up to 99 but not to 100.
                    Assert.True(b.Left + b.Right < info.Width && b.Top + b.Bottom < info.Height, $"{info.Name}: borders leave no centre");
                    Assert.True(b.Left > 0 && b.Right > 0 && b.Top > 0 && b.Bottom > 0, $"{info.Name}: empty border");
                    break;
                case "icon":
                    // Only nine-slice images may carry a border, so one left on an icon, image or
                    // fill is an error.
                    Assert.Null(info.Border);
                    Assert.InRange(info.Width, 64, 160);
                    Assert.Equal(info.Width, info.Height);
                    break;
                case "image" or "fill":
                    Assert.Null(info.Border);
                    break;
                // An unknown kind fails instead of passing unchecked, so a new kind needs its own
                // case here.
                default:
                    Assert.Fail($"{info.Name}: unknown kind {info.Kind}");
                    break;
            }
        }
    }

    [Fact]
    public void Buttons_are_sized_for_the_canvas_and_states_share_one_layout()
    {
        // RequiredImages holds twelve names starting with button_, so the filter on kind has to
        // leave out three to reach the nine counted below, the number of three colours in three
        // states.
        var buttons = AssetFiles.Ui().Images.Where(i => i.Name.StartsWith("button_", StringComparison.Ordinal) && i.Kind == "nineSlice").ToList();
        Assert.Equal(9, buttons.Count);
        Assert.All(buttons, b => Assert.InRange(b.Width, 300, 500));
        // Width, height and border must be the same for all nine, so changing a button's state or
        // colour does not shift its layout.
        Assert.Single(buttons.Select(b => (b.Width, b.Height, b.Border)).Distinct());
    }

    [Fact]
    public void Folder_holds_exactly_the_declared_images_and_the_gallery()
    {
        // The gallery is in the folder but not in the manifest, so it is added by hand. Any other
        // undeclared PNG, or a declared one that is missing, makes the sorted lists differ.
        var declared = AssetFiles.Ui().Images.Select(i => i.File).Append("gallery.png").Order(StringComparer.Ordinal);
        var present = Directory.GetFiles(AssetFiles.Path("ui"), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(declared, present);
    }

    [Fact]
    public void Gallery_is_a_full_picture()
    {
        using var bmp = SKBitmap.Decode(AssetFiles.Path("ui", "gallery.png"));
        // The gallery has no declared size to compare with, so only a lower bound is checked.
        Assert.True(bmp.Width >= 1000 && bmp.Height >= 1500);
        // An opaque backdrop everywhere: nothing was left unpainted.
        Assert.Equal(1.0, AssetFiles.Coverage(bmp, 0, 0, bmp.Width, bmp.Height), 3);
    }
}
