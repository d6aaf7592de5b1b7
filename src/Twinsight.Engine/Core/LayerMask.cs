/*
 * Packs layer numbers into a 32-bit value, one bit per layer, with changes returned as new masks
 * and bad layer numbers refused before they reach a shift.
 */
namespace Twinsight.Engine.Core;

/// <summary>A set of render layers (0–31) as bits; cameras see the layers in their culling mask.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public const int LayerCount = 32;

    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => new(0);

    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (var layer in layers)
        {
            ValidateLayer(layer);
            bits |= 1u << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>
    /// An out-of-range layer gives false instead of throwing. The range test must come first,
    /// because C# shifts a uint by the count modulo 32, so layer 32 would test the bit of layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer)
    {
        ValidateLayer(layer);
        return new LayerMask(Bits | (1u << layer));
    }

    public LayerMask Without(int layer)
    {
        ValidateLayer(layer);
        return new LayerMask(Bits & ~(1u << layer));
    }

    internal static void ValidateLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "render layers run from 0 to 31");
        }
    }
}
