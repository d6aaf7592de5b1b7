/*
 * Packs many random sprites with AtlasPacker and checks every placement against its atlas and
 * against every other sprite, then checks that an oversized sprite throws. The fixed seed gives
 * the same sizes on each run.
 */
using Twinsight.Authoring.Levels;

namespace Twinsight.Authoring.Tests.Levels;

public class AtlasPackerTests
{
    [Fact]
    public void Sprites_never_overlap_and_stay_inside_their_atlas()
    {
        var random = new Random(3);
        // Sides run from 1 to 399, as the upper bound is exclusive. Together the sprites far
        // exceed one 1024 x 1024 atlas.
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 400), random.Next(1, 400))).ToList();

        var (placements, atlases) = AtlasPacker.Pack(sizes, 1024, 1024, spacing: 2);

        Assert.True(atlases.Count > 1, "the test needs more than one atlas");
        // Placement i belongs to size i, so Pack must return placements in input order.
        var boxes = placements.Select((p, i) => (p.Atlas, Box: new PixelBox(p.X, p.Y, sizes[i].Item1, sizes[i].Item2))).ToList();
        foreach (var (atlas, box) in boxes)
        {
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= atlases[atlas].Width && box.Bottom <= atlases[atlas].Height && box.Right <= 1024 && box.Bottom <= 1024);
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].Atlas == boxes[j].Atlas && boxes[i].Box.Intersects(boxes[j].Box), $"sprites {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_sprite_larger_than_an_atlas_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(2049, 10)], 2048, 4096, 2));
    }
}
