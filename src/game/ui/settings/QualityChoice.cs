using Tarnwick.Platform;

namespace Tarnwick.Settings;

/// <summary>Rings the button of the graphics level in force and says what that level does.</summary>
public sealed class QualityChoice : Component
{
    internal Button[] _buttons = [];
    [Wired] internal Label _says = null!;
    internal string[] _descriptions = [];

    protected override void Update()
    {
        var level = Engine.Render.QualityLevel;
        for (var i = 0; i < _buttons.Length; i++)
            if (_buttons[i].GetComponent<Outline>() is { } ring) ring.Enabled = i == level;
        _says.Text = level >= 0 && level < _descriptions.Length ? _descriptions[level] : "";
    }
}
