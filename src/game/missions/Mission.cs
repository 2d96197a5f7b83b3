using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// One mission of the sequence: what the play screen tells the player, and the scene objects that
/// belong to it (pickups, targets, characters, its goal counter), which are live only while it is current.
/// </summary>
public sealed class Mission
{
    internal SceneObject[] _responcibleObjects = [];
    public MissionType MissionType;
    public bool IsCompleted;
    public string Title = "";
    public string Description = "";

    public SceneObject[] ResponcibleObjects => _responcibleObjects;
}
