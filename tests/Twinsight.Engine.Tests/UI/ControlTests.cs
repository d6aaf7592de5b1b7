/*
 * Drives buttons, switches and canvas groups through the headless backend and checks their looks,
 * events and motion. Pointer events are queued on the Backend and take effect when the Host steps,
 * so a test queues input, steps, then looks at the control. Setting a switch from code reports at
 * once, while its knob slides over the following steps unless told to jump.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

/// <summary>Buttons and switches driven by the headless pointer.</summary>
public sealed class ControlTests : UITest
{
    [Fact]
    public void A_button_shows_hover_pressed_and_disabled_looks_and_clicks_only_when_interactable()
    {
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        // The button covers (0, 0) to (200, 100) in pixels, so the pointer at (50, 50) is on it.
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
        var image = (Image)button.TargetGraphic!;
        var clicks = 0;
        button.Clicked += () => clicks++;
        Host.Step();
        Assert.Equal(button.NormalColor, image.StateTint);

        Backend.Enqueue(InputEvent.Move(new Vector2(50, 50)));
        Host.Step();
        Assert.Equal(button.HighlightedColor, image.StateTint);

        Backend.Enqueue(InputEvent.Down(new Vector2(50, 50)));
        Host.Step();
        Assert.Equal(button.PressedColor, image.StateTint);

        Backend.Enqueue(InputEvent.Up(new Vector2(50, 50)));
        Host.Step();
        Assert.Equal(1, clicks);
        // The pointer is still over the button after the release, so the look goes back to
        // highlighted and not to normal.
        Assert.Equal(button.HighlightedColor, image.StateTint);

        button.Interactable = false;
        Backend.Tap(new Vector2(50, 50));
        Host.Step(3);
        Assert.Equal(1, clicks);
        // The pointer has not left, so the disabled look must win over the hover look, and the
        // click count stays at 1.
        Assert.Equal(button.DisabledColor, image.StateTint);

        // The authored colour stays the graphic's own: animations drive it, the looks multiply on top.
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void State_sprites_show_over_the_image_sprite_in_their_states_and_the_own_sprite_returns_after()
    {
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
        var image = (Image)button.TargetGraphic!;
        var own = new Sprite(new Texture("own", 4, 4));
        var states = new SpriteState(new Sprite(new Texture("hover", 4, 4)), new Sprite(new Texture("pressed", 4, 4)), new Sprite(new Texture("selected", 4, 4)), new Sprite(new Texture("disabled", 4, 4)));
        image.Sprite = own;
        button.SpriteState = states;
        Host.Step();
        Assert.Same(own, image.Sprite);

        // The states are added one on top of the other to show their rank: hover replaces
        // selected, pressed replaces hover, and disabled replaces them all.
        button.Selected = true;
        Host.Step();
        Assert.Same(states.Selected, image.Sprite);
        Backend.Enqueue(InputEvent.Move(new Vector2(50, 50)));
        Host.Step();
        Assert.Same(states.Highlighted, image.Sprite);
        Backend.Enqueue(InputEvent.Down(new Vector2(50, 50)));
        Host.Step();
        Assert.Same(states.Pressed, image.Sprite);
        // Sprite gives what is shown now, while BaseSprite keeps the image's own sprite under the
        // state sprite.
        Assert.Same(own, image.BaseSprite);
        Backend.Enqueue(InputEvent.Up(new Vector2(50, 50)));
        button.Interactable = false;
        Host.Step();
        Assert.Same(states.Disabled, image.Sprite);

        button.Interactable = true;
        button.Selected = false;
        // An empty SpriteState has no sprite for any state, so the own sprite shows even though
        // the pointer still rests on the button.
        button.SpriteState = default;
        Host.Step();
        Assert.Same(own, image.Sprite);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click()
    {
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;
        Backend.Enqueue(InputEvent.Down(new Vector2(50, 50)));
        Backend.Enqueue(InputEvent.Move(new Vector2(500, 500)), 1);
        // The release lies outside the button's 200 × 100 area: it must not click, but it must
        // still end the pressed state.
        Backend.Enqueue(InputEvent.Up(new Vector2(500, 500)), 2);
        Host.Step(4);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_switch_reports_every_change_from_clicks_and_from_code()
    {
        var canvas = MakeCanvas();
        var control = UIBuilder.CreateSwitch(canvas.Transform, "Switch");
        UIBuilder.Place(control, Vector2.Zero, new Vector2(140, 70), Vector2.Zero, Vector2.Zero);
        var heard = new List<bool>();
        control.ValueChanged += heard.Add;

        Backend.Tap(new Vector2(70, 35));
        Host.Step(3);
        // The tap has already turned the switch on, so this assignment changes nothing and is not
        // reported. The next one reports false, the silent set turns it on unheard, and the second
        // tap reports false again.
        control.IsOn = true;
        control.IsOn = false;
        control.SetIsOnWithoutNotify(true);
        Backend.Tap(new Vector2(70, 35));
        Host.Step(3);
        Assert.Equal([true, false, false], heard);
        Assert.False(control.IsOn);

        control.Interactable = false;
        Backend.Tap(new Vector2(70, 35));
        Host.Step(3);
        // A switch that is not interactable ignores the tap, so the list keeps its three entries.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void The_switch_knob_slides_to_the_on_end_and_the_track_turns_the_on_colour()
    {
        var canvas = MakeCanvas();
        var control = UIBuilder.CreateSwitch(canvas.Transform, "Switch");
        UIBuilder.Place(control, Vector2.Zero, new Vector2(140, 70), Vector2.Zero, Vector2.Zero);
        Host.Step();
        // The knob's centre stays half the height, 35 units, from the end: 35 when off and 140 −
        // 35 = 105 when on.
        Assert.Equal(35, control.Knob!.AnchoredPosition.X, 3);

        control.IsOn = true;
        Host.Step();
        // One step must leave the knob on its way; three more bring it to exactly 1.
        Assert.InRange(control.KnobPosition, 0.01f, 0.99f);
        Host.Step(3);
        Assert.Equal(1, control.KnobPosition);
        Assert.Equal(105, control.Knob.AnchoredPosition.X, 3);
        Assert.Equal(control.OnColor, control.Track!.Color);
    }

    [Fact]
    public void A_set_from_code_reports_even_the_value_it_has_and_jumps_without_sliding_when_asked()
    {
        var canvas = MakeCanvas();
        var control = UIBuilder.CreateSwitch(canvas.Transform, "Switch");
        UIBuilder.Place(control, Vector2.Zero, new Vector2(140, 70), Vector2.Zero, Vector2.Zero);
        Host.Step();
        var heard = new List<bool>();
        control.ValueChanged += heard.Add;

        // The switch is already off, yet Set reports false, whereas assigning IsOn the value it
        // has stays silent.
        control.Set(false, animate: false);
        control.Set(true, animate: false);
        Assert.Equal([false, true], heard);
        // No step has run since the call, so the knob must have jumped within Set itself.
        Assert.Equal(1, control.KnobPosition);

        // Animated, it slides as a click does.
        control.Set(false, animate: true);
        Host.Step();
        Assert.InRange(control.KnobPosition, 0.01f, 0.99f);
        Assert.Equal([false, true, false], heard);
    }

    [Fact]
    public void A_canvas_group_fades_everything_below_it()
    {
        var canvas = MakeCanvas();
        var panel = MakeImage(canvas.Transform, "Panel", 0, 0, 100, 100);
        var inner = MakeImage(panel.Transform, "Inner", 0, 0, 50, 50);
        inner.Color = new Color(1, 0, 0, 0.5f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Alpha is set through the interface to show that it reaches the same value the group
        // draws with.
        IHasAlpha fader = group;
        fader.Alpha = 0.5f;
        var queue = new RenderQueue();
        queue.Build(Host);
        var quads = queue.Passes.Single(p => p.Canvas == canvas).Quads;
        // The group's 0.5 multiplies each graphic's own alpha: 1 gives 0.5 for the panel, and 0.5
        // gives 0.25 for the image inside. The parent is drawn first.
        Assert.Equal([0.5f, 0.25f], quads.Select(q => q.Color.A));

        group.Alpha = 0;
        queue.Build(Host);
        // Fully faded graphics give no quads, but the canvas still has its pass, or Single would
        // throw.
        Assert.Empty(queue.Passes.Single(p => p.Canvas == canvas).Quads);
    }
}
