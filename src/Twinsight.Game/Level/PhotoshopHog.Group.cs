namespace Twinsight.Game.Level;

public sealed partial class PhotoshopHog
{
    /// <summary>One group of a level picture: a small stack of layers that shows, hides and is hit as one.</summary>
    public sealed class Group
    {
        public GroupType GroupType;

        /// <summary>Becomes the name of the group's scene object, which is the item's key at run time.</summary>
        public string Name = "";

        /// <summary>Pairs levels pair groups by it; for differences items it equals <see cref="Name"/>.</summary>
        public string ID = "";

        public Layer[] Layers = [];

        public int Difficulty;

        public int Variant;

        public bool HasMaskLayer()
        {
            foreach (var layer in Layers)
            {
                if (layer.LayerType == LayerType.Mask)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
