/*
 * Packs layer numbers into an int mask and tests them; layers 0 and 2 give 1 | 4 = 5.
 */
namespace Engine;

/// <summary>Layer masks: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Without the range check, layer 32 would wrap round and test bit 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
