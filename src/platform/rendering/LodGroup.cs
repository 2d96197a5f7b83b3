namespace Tarnwick.Platform;

/// <summary>
/// Levels of detail for one thing made of many renderers (a figure): level 0 is the whole of it, and
/// each level after it a coarser body, drawn instead once the thing stands less than that level's
/// height on screen. A renderer is drawn at one level or a run of them (<see cref="Include"/>), so a
/// coarse body may reuse the main pieces of the finer one. The host picks the level once a frame from
/// the views it draws (<see cref="Choose"/>); until it does, and while the group is off, level 0 is drawn.
/// </summary>
public sealed class LodGroup : Component
{
    /// <summary>
    /// A finer level comes back only once the thing stands this much taller than where it was left:
    /// without the gap, a figure walking at a threshold would flicker between two bodies.
    /// </summary>
    public const float Hysteresis = 1.15f;

    private readonly List<float> _below = [];

    /// <summary>The thing's height in world units, as it stands: its height on screen picks the level.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>The level drawn now.</summary>
    public int Level { get; private set; }

    public int LevelCount => _below.Count + 1;

    /// <summary>
    /// Adds the next coarser level, drawn while the thing stands under <paramref name="belowPixels"/>
    /// pixels high (fewer than the level before's), and returns its number.
    /// </summary>
    public int AddLevel(float belowPixels)
    {
        if (!(belowPixels > 0f) || (_below.Count > 0 && belowPixels >= _below[^1]))
            throw new ArgumentOutOfRangeException(nameof(belowPixels), belowPixels, "Each coarser level must start at a smaller, positive height on screen.");
        _below.Add(belowPixels);
        return _below.Count;
    }

    /// <summary>Draws <paramref name="renderer"/> at levels <paramref name="first"/> to <paramref name="last"/> of this group only.</summary>
    public void Include(MeshRenderer renderer, int first, int last)
    {
        if (first < 0 || last < first || last >= LevelCount)
            throw new ArgumentOutOfRangeException(nameof(last), $"Levels {first} to {last} are not a run of this group's {LevelCount}.");
        renderer.JoinLevels(this, first, last);
    }

    /// <summary>
    /// Picks the level for the thing standing <paramref name="pixels"/> high on screen (infinity: as
    /// close as can be) and returns it: coarser as soon as it is under a level's height, finer again
    /// only once it is clear of it by <see cref="Hysteresis"/>.
    /// </summary>
    public int Choose(float pixels)
    {
        var level = Level;
        while (level + 1 < LevelCount && pixels < _below[level]) level++;
        while (level > 0 && pixels >= _below[level - 1] * Hysteresis) level--;
        return Level = level;
    }

    protected internal override void OnDisable() => Level = 0;
}
