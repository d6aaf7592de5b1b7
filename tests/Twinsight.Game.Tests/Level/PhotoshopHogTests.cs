/*
 * Pins down small facts of the level description: when a group counts as masked, the numbers
 * behind four enumerations, and the index a new layer starts with.
 */
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Level;

public class PhotoshopHogTests
{
    [Theory]
    [InlineData(new LayerType[0], false)]
    [InlineData(new[] { LayerType.Image, LayerType.Shadow }, false)]
    [InlineData(new[] { LayerType.Image, LayerType.Mask }, true)]
    [InlineData(new[] { LayerType.Mask }, true)]
    public void HasMaskLayer_is_true_when_any_layer_is_a_mask(LayerType[] layers, bool expected)
    {
        // The first case has no layers at all and must give false, not fail.
        var group = new PhotoshopHog.Group { Layers = layers.Select(t => new PhotoshopHog.Layer { LayerType = t }).ToArray() };

        Assert.Equal(expected, group.HasMaskLayer());
    }

    [Fact]
    public void Enumeration_values_are_the_ones_stored_in_built_levels()
    {
        // Stored levels hold these numbers, so renumbering a member or inserting one in the middle
        // would make old data read as another kind. New members belong at the end.
        Assert.Equal([0, 1], Enum.GetValues<GroupType>().Select(v => (int)v));
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<LayerType>().Select(v => (int)v));
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<MaterialType>().Select(v => (int)v));
        Assert.Equal([0, 1, 2], Enum.GetValues<CollisionType>().Select(v => (int)v));
    }

    [Fact]
    public void A_new_layer_has_no_index_yet()
    {
        // Zero is a valid position, so only a negative start value can mark a layer as not yet
        // placed.
        Assert.Equal(-1, new PhotoshopHog.Layer().Index);
    }
}
