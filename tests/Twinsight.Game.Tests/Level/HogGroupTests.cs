/*
 * Tests HogGroup: hit testing against a rectangle and bit mask, visibility, layer slots and the
 * pick animation, with a last check on BitArray32. MakeGroup builds the usual group in a required
 * order: initialise, add layers and set hit data while inactive, then activate, because activation
 * checks for the image layer, and finally enable collision.
 */
using System.Numerics;
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Level;

public sealed class HogGroupTests : GameTest
{
    /// <summary>A 4 × 3 mask over (10, 20): only the bottom-left and top-right cells are set.</summary>
    private HogGroup MakeGroup(CollisionType collision = CollisionType.Pixel, float extraHeight = 0, GroupType type = GroupType.Item, bool withImage = true)
    {
        var go = new GameObject("cup");
        go.SetActive(false);
        var group = go.AddComponent<HogGroup>();
        group.Init(type, 1, 0, "cup");
        if (withImage)
        {
            var image = new GameObject("cup image", go.Transform);
            image.Transform.Position = new Vector3(12, 21.5f, 0);
            group.AddLayer(LayerType.Image, image, "cup");
        }

        // Cells are numbered row by row from the bottom left, so bit 0 is column 0 of row 0 and
        // bit 11 is 2 x 4 + 3, column 3 of row 2.
        var mask = new BitArrayN(12);
        mask[0] = true;
        mask[11] = true;
        group.SetHitData(collision, mask, 4, new Rect(10, 20, 4, 3 + extraHeight));
        go.SetActive(true);
        group.EnableCollision = true;
        return group;
    }

    /// <summary>
    /// The cell comes from the whole units past the rectangle's corner: (13.5, 22.5) gives column
    /// 3, row 2, bit 11, which is set, while (11, 20) gives bit 1, which is clear. Left and bottom
    /// edges belong to the rectangle, right and top do not.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]      // bottom-left edge: tested against the mask
    [InlineData(10.9f, 20.9f, true)]
    [InlineData(11f, 20f, false)]
    [InlineData(13.5f, 22.5f, true)]  // the top-right cell
    [InlineData(14f, 22.5f, false)]   // right edge is outside
    [InlineData(13.5f, 23f, false)]   // top edge is outside
    [InlineData(9.99f, 20f, false)]
    public void Pixel_hit_test_reads_the_mask_cell_under_the_point(float x, float y, bool hit)
    {
        Assert.Equal(hit, MakeGroup().Check(new Vector2(x, y)));
    }

    [Fact]
    public void Box_groups_are_hit_anywhere_inside_whatever_the_mask_says()
    {
        var group = MakeGroup(CollisionType.Box);
        // This point falls on cell 5, which is clear in the mask, so only the Box type can make it
        // a hit.
        Assert.True(group.Check(new Vector2(11.5f, 21.5f)));
        Assert.False(group.Check(new Vector2(14f, 21f)));
    }

    [Fact]
    public void A_rect_taller_than_its_mask_reads_the_last_row_and_warns()
    {
        var group = MakeGroup(extraHeight: 1);
        // The rectangle is now 4 high over 3 mask rows. The point falls in row 3, which is pulled
        // back to row 2, and column 3 there is the set bit 11; the warning carries the row asked
        // for.
        Assert.True(group.Check(new Vector2(13.5f, 23.5f)));
        Assert.Contains(Logs.TextsAt(LogLevel.Warning), w => w == "3 out of range cup");
    }

    [Fact]
    public void Show_and_Hide_switch_collision_off_while_a_hidden_enabled_item_still_answers()
    {
        var group = MakeGroup();
        group.Hide();
        Assert.False(group.Check(new Vector2(10.5f, 20.5f)));
        // Check looks at the collision flag and not at whether the object is active, so a hidden
        // group answers again once the flag is set. Show clears the flag too, so callers must
        // enable collision after showing a group.
        group.EnableCollision = true;
        Assert.False(group.GameObject.ActiveSelf);
        Assert.True(group.Check(new Vector2(10.5f, 20.5f)));
        group.Show();
        Assert.True(group.GameObject.ActiveSelf);
        Assert.False(group.Check(new Vector2(10.5f, 20.5f)));
    }

    [Fact]
    public void A_group_without_hit_data_is_never_hit_and_has_no_distance()
    {
        var go = new GameObject("plain");
        var group = go.AddComponent<HogGroup>();
        group.EnableCollision = true;
        Assert.False(group.Check(Vector2.Zero));
        // With no hit data the method returns false and sets the distance to float.MaxValue, so
        // such a group cannot win a search for the nearest.
        Assert.False(group.GetSquareDistance(Vector2.Zero, out var distance));
        Assert.Equal(float.MaxValue, distance);
        Assert.True(MakeGroup().GetSquareDistance(new Vector2(12, 21.5f), out var near));
        Assert.Equal(0, near);
    }

    [Fact]
    public void A_second_layer_for_a_slot_is_refused_and_a_missing_image_is_reported_by_kind()
    {
        var go = new GameObject("vase");
        go.SetActive(false);
        var group = go.AddComponent<HogGroup>();
        group.Init(GroupType.Item, 0, 0, "vase");
        var first = new GameObject("a", go.Transform);
        group.AddLayer(LayerType.Shadow, first, "vase");
        group.AddLayer(LayerType.Shadow, new GameObject("b", go.Transform), "vase");
        // The layer added first keeps the slot, and the second only causes an error in the log.
        Assert.Same(first, group.GetLayer(LayerType.Shadow));
        Assert.Contains("Duplicate layer in vase", Logs.TextsAt(LogLevel.Error));

        // Activation triggers the check for an image: its absence is an error for an Item but only
        // a warning for an Element.
        go.SetActive(true);
        Assert.Contains("vase no layer Image", Logs.TextsAt(LogLevel.Error));
        MakeGroup(type: GroupType.Element, withImage: false);
        Assert.Contains("cup no layer Image", Logs.TextsAt(LogLevel.Warning));
    }

    [Fact]
    public void Picking_plays_on_a_copy_at_the_top_level_and_leaves_the_layers_alone()
    {
        var group = MakeGroup();
        var picked = 0;
        group.PlayPickedEvent += () => picked++;
        group.PlayPickAnimation();
        Assert.Equal(1, picked);
        // Picking switches collision off at once, so the group cannot be hit again while the
        // animation plays.
        Assert.False(group.EnableCollision);
        // Looked up among the scene's roots, which shows that the copy has no parent; it keeps the
        // image's x and y and only its depth changes.
        var copy = Host.Scenes.ActiveScene.Roots.Single(r => r.Name == "cup pick");
        Assert.Equal(HogPickAnimation.Depth, copy.Transform.Position.Z);
        Assert.Equal(new Vector2(12, 21.5f), new Vector2(copy.Transform.Position.X, copy.Transform.Position.Y));
        Assert.True(group.GetLayer(LayerType.Image)!.ActiveSelf);
        Host.Step(2);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void BitArray32_flags_wrap_at_32()
    {
        // Indexes wrap modulo 32, so 35 and 3 share one bit and clearing 3 also clears 35. Bit 31
        // is the sign bit, hence int.MinValue in the expected value.
        var flags = new BitArray32 { [3] = true, [35] = true, [31] = true };
        Assert.Equal((1 << 3) | int.MinValue, flags.Data);
        flags[3] = false;
        Assert.False(flags[35]);
    }
}
