using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>An action the player can put on a key of their own: its name on the Controls panel, its usual key and where its key is kept.</summary>
public sealed record KeyAction(string Name, Key Usual, string PreferenceKey);
