using System.Numerics;
using Twinsight.Game.Tests.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>Kit buttons and frames built from the committed art, driven by the headless mouse.</summary>
public sealed class DialogKitTests : DialogTest
{
    [Fact]
    public void A_kit_button_shows_hover_pressed_and_disabled_art_with_the_caption_moved_down_when_pressed()
    {
        var canvas = DialogKit.CreateCanvas("Test", 5);
        var button = Layer.Kit.CreateButton(canvas.Transform, "Go", "Go", ButtonColor.Blue);
        var art = button.GetComponent<ArtButton>()!;
        var image = (Image)button.TargetGraphic!;
        Host.Step();
        var at = CentreOf(button);
        Assert.Equal("ui/button_blue_normal.png", image.Sprite!.Name);

        // The pointer stays on the button from here to the end, so later changes of art and scale
        // come from the press, the release and the disabling, not from leaving it.
        Backend.Enqueue(InputEvent.Move(at));
        Host.Step();
        Assert.Equal(ArtButton.HoverScale, button.Transform.LocalScale.X);
        Assert.Equal(CursorShape.Hand, Backend.CursorShape);

        Backend.Enqueue(InputEvent.Down(at));
        Host.Step();
        Assert.Equal("ui/button_blue_pressed.png", image.Sprite.Name);
        Assert.Equal(-ArtButton.PressedShift, art.Content!.AnchoredPosition.Y);
        // Pressing drops the hover enlargement although the pointer is still over the button.
        Assert.Equal(1f, button.Transform.LocalScale.X);

        Backend.Enqueue(InputEvent.Up(at));
        Host.Step();
        Assert.Equal("ui/button_blue_normal.png", image.Sprite.Name);
        Assert.Equal(0, art.Content.AnchoredPosition.Y);

        button.Interactable = false;
        Host.Step();
        Assert.Equal("ui/button_blue_disabled.png", image.Sprite.Name);
        Assert.Equal(1f, button.Transform.LocalScale.X);
        // The disabled look comes from its own sprite, so the image must not be tinted as well.
        Assert.Equal(Color.White, image.StateTint);
    }

    /// <summary>
    /// Every case starts from a visible dialog and must end with it hidden, whichever control or
    /// key is used.
    /// </summary>
    [Theory]
    [InlineData("ok")]
    [InlineData("enter")]
    [InlineData("back")]
    [InlineData("close")]
    [InlineData("backdrop")]
    public void A_kit_dialog_closes_by_every_control_and_key(string how)
    {
        var dialog = Layer.Kit.CreateDialog<Twinsight.Game.Shell.DialogAnimated>(Layer.Canvas.Transform, "Plain", new Vector2(800, 600), "Plain", out var frame, okCaption: "Fine");
        DialogKit.CreateMessage(frame.Body, "Text", "Hello");
        Assert.False(dialog.IsVisible);
        dialog.Show();
        Settle();
        switch (how)
        {
            case "ok":
                Click(dialog.DefaultButton!);
                break;
            case "close":
                Click(frame.Close!);
                break;
            case "backdrop":
                // A point near the screen corner falls outside the 800 by 600 frame and so reaches
                // the backdrop.
                Backend.Tap(new Vector2(10, 10));
                Host.Step(2);
                break;
            default:
                Press(how == "enter" ? Key.Enter : Key.Escape);
                break;
        }

        Settle();
        Assert.False(dialog.IsVisible);
        // Zero means each block taken while the dialog was open has been given back; a leftover
        // would keep input locked.
        Assert.Equal(0, Manager.BlockCounter);
    }

    [Fact]
    public void A_frame_uses_the_art_and_its_backdrop_takes_taps_meant_for_the_game_behind()
    {
        var game = UIBuilder.CreateCanvas("Game", 0);
        var behind = UIBuilder.CreateButton(game.Transform, "Behind", "x", Color.Blue, Color.White);
        // Stretched over the whole canvas, this button receives a tap at any point that nothing
        // above it takes.
        behind.GameObject.RectTransform!.Stretch();
        var clicked = 0;
        behind.Clicked += () => clicked++;

        var frame = Layer.Kit.CreateFrame(Layer.Canvas.Transform, "Test", new Vector2(800, 600), "Hello");
        var taps = 0;
        frame.BackdropTaps.Tapped += () => taps++;
        Host.Step(5);
        Assert.Equal("ui/dialog_frame.png", frame.Panel.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Hello", frame.Title.Text);
        Assert.NotNull(frame.Close);

        Backend.Tap(new Vector2(10, 10));
        Host.Step(3);
        // The pair is backdrop taps, then clicks on the game: the first tap stops at the backdrop.
        Assert.Equal((1, 0), (taps, clicked));

        // With the frame hidden, the same tap reaches the button behind and the backdrop count
        // stays at 1.
        frame.Root.SetActive(false);
        Backend.Tap(new Vector2(10, 10));
        Host.Step(3);
        Assert.Equal((1, 1), (taps, clicked));
    }
}
