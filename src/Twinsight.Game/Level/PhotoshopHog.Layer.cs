namespace Twinsight.Game.Level;

public sealed partial class PhotoshopHog
{
    /// <summary>
    /// One layer of a group. Its rectangle is in picture pixels as the artwork has it: X, Y is the top-left
    /// corner and y grows downward; the build step turns it into world units.
    /// </summary>
    public sealed class Layer
    {
        public LayerType LayerType;

        public string Name = "";

        public float X;

        public float Y;

        public float Width;

        public float Height;

        public MaterialType MaterialType;

        /// <summary>Name of a specific material, empty for the one <see cref="MaterialType"/> selects.</summary>
        public string MaterialName = "";

        public CollisionType CollisionType;

        /// <summary>Layer index; -1 until assigned.</summary>
        public int Index = -1;
    }
}
