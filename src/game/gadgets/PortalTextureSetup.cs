using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Gives each portal camera a picture of the window's size and puts it on the door surface that shows it.</summary>
public class PortalTextureSetup : Component
{
    [Wired] internal Camera _cameraB = null!;
    [Wired] internal Camera _cameraA = null!;
    [Wired] internal MeshRenderer _cameraMatB = null!;
    [Wired] internal MeshRenderer _cameraMatA = null!;

    protected override void Start()
    {
        Setup(_cameraA, _cameraMatA);
        Setup(_cameraB, _cameraMatB);
    }

    private void Setup(Camera? camera, MeshRenderer? surface)
    {
        if (camera == null) return;
        camera.TargetTexture?.Release();
        camera.TargetTexture = new RenderTexture(Engine.Screen.Width, Engine.Screen.Height, 24);
        if (surface != null) surface.Texture = camera.TargetTexture;
    }
}
