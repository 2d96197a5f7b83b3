namespace Tarnwick.Platform;

/// <summary>
/// A set of layers (0..31) as a bit mask: bit n stands for layer n. Queries count a collider only when
/// its object's layer is in the mask. Converts from an int so that masks can be written as bit patterns.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    public static LayerMask All => new(-1);
    public static LayerMask None => new(0);

    /// <summary>The mask of the given layers; a layer outside 0..31 is a programming error and throws.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer, nameof(layers));
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount, nameof(layers));
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>Whether the layer is in the mask; layers outside 0..31 are in no mask.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator LayerMask(int value) => new(value);
}
