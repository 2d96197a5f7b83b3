namespace Tarnwick.Platform;

/// <summary>
/// Where the ears are. Positional sources are attenuated by their distance from the most recently
/// enabled listener and panned by its right-hand direction. The main camera carries one.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);

    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
