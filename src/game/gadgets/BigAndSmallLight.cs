using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The size light on the player. Its beam arrives with the size-light gadget; until then it never shines.</summary>
public class BigAndSmallLight : Component
{
    private bool _isBigLight;
    private bool _isSmallLight;

    public bool IsLightActive { get; protected set; }
    public bool IsBigLight => _isBigLight;
    public bool IsSmallLight => _isSmallLight;

    public void SetLight(bool bigLight)
    {
        _isBigLight = bigLight;
        _isSmallLight = !bigLight;
    }

    public void SetLight()
    {
        _isBigLight = false;
        _isSmallLight = false;
    }
}
