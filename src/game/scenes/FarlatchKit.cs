using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The Farlatch's scene: two door frames with a portal surface, their trigger volumes and portal
/// cameras, the top-down camera over the town with the spot marker, wired to the player's doors.
/// A door's forward is the way one walks through it; its face looks back along −forward.
/// </summary>
public static class FarlatchKit
{
    public const float DoorWidth = 1.5f;
    public const float DoorHeight = 2.3f;
    public static readonly Color FrameColor = Color.FromHex(0x6C3483);
    private static readonly Color TrimColor = Color.FromHex(0xF5B041);
    public static readonly Color SpotColor = Color.FromHex(0xF5B041);
    private static readonly LayerMask Travellers = LayerMask.Of(Layers.Player, Layers.Pedestrian);

    /// <summary>The top view: made before the main camera so that, while it is on, it is the one that fills the window.</summary>
    /// <remarks>The camera is a child of the holder, so that framing it moves neither the holder nor the spot marker under it.</remarks>
    public static SceneObject TopView(Scene scene, Town town)
    {
        var holder = scene.CreateObject("Top View Holder", town.Bounds.Center with { Y = 120f });
        var eye = scene.CreateObject("Top View", holder.Transform.Position, holder.Transform);
        eye.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.FarClip = 260f;
        eye.AddComponent<TopViewFit>()._town = town.Bounds;
        holder.SetActive(false);
        return holder;
    }

    public static void Build(Scene scene, SceneObject player, SceneObject topView, SceneObject mainCamera, CameraMovement view, VirtualCamera rig)
    {
        var group = scene.CreateObject("Farlatch Doors");
        var doorA = Door(scene, "Door A", group.Transform);
        var doorB = Door(scene, "Door B", group.Transform);
        var throughA = Link(doorA, doorB, view, rig);
        var throughB = Link(doorB, doorA, view, rig);
        throughA._partner = throughB;
        throughB._partner = throughA;
        var cameraA = PortalEye(doorA, doorB, mainCamera);
        var cameraB = PortalEye(doorB, doorA, mainCamera);
        var textures = group.AddComponent<PortalTextureSetup>();
        textures._cameraA = cameraA;
        textures._cameraB = cameraB;
        textures._cameraMatA = Surface(doorB);
        textures._cameraMatB = Surface(doorA);
        cameraA.GetComponent<PortalCamera>()!._shownOn = textures._cameraMatA;
        cameraB.GetComponent<PortalCamera>()!._shownOn = textures._cameraMatB;
        group.AddComponent<FarlatchDoors>()._doors = [doorA, doorB];
        group.SetActive(false);

        var farlatch = player.GetComponent<Farlatch>()!;
        farlatch._portalA = doorA;
        farlatch._portalB = doorB;
        farlatch._portalAPoint = scene.CreateObject("Door Point", new Vector3(0f, 0f, 2.4f), player.Transform);
        farlatch._topCamHolder = topView;
        farlatch._topCam = topView.Find("Top View")!.GetComponent<Camera>()!;
        farlatch._doorIcon2 = Marker(scene, topView);
        farlatch._mask = Layers.GroundMask;
        farlatch._visuals = [doorA.Find("Door Glow")!, doorB.Find("Door Glow")!];
        farlatch._doorWidth = DoorWidth;
        farlatch._townBounds = farlatch._topCam!.GetComponent<TopViewFit>()!._town;
        player.GetComponent<PlayerGadgetManager>()!._farlatchObjects = [group];
    }

    private static SceneObject Door(Scene scene, string name, Transform parent)
    {
        var door = scene.CreateObject(name, parent);
        var half = DoorWidth / 2f;
        Post(door, "Post Left", new Vector3(-half - 0.1f, DoorHeight / 2f, 0f), new Vector3(0.2f, DoorHeight, 0.3f));
        Post(door, "Post Right", new Vector3(half + 0.1f, DoorHeight / 2f, 0f), new Vector3(0.2f, DoorHeight, 0.3f));
        Post(door, "Lintel", new Vector3(0f, DoorHeight + 0.12f, 0f), new Vector3(DoorWidth + 0.6f, 0.24f, 0.36f));
        var glow = Piece(door, "Door Glow", PrimitiveShape.Cube, new Vector3(0f, DoorHeight + 0.12f, -0.19f), new Vector3(DoorWidth, 0.06f, 0.02f),
            TrimColor);
        glow.Emission = 0.9f;
        // A thin slab rather than a plane: both faces show the picture, the side one walks in by and the side one comes out of.
        var surface = Piece(door, "Door Surface", PrimitiveShape.Cube, new Vector3(0f, DoorHeight / 2f, 0f), new Vector3(DoorWidth, DoorHeight, 0.04f),
            Color.White);
        surface.ScreenSpaceTexture = true;
        Volume(door, "Door Pickup", new Vector3(0f, DoorHeight / 2f, 0f), new Vector3(DoorWidth + 1f, DoorHeight, 1.2f)).Tag = Tags.Farlatch;
        door.SetActive(false);
        return door;
    }

    /// <summary>The door's trigger sits at its foot, so a traveller's height above it carries over and he lands on the floor.</summary>
    private static PortalTeleporter Link(SceneObject door, SceneObject other, CameraMovement view, VirtualCamera rig)
    {
        var trigger = Volume(door, "Door Trigger", Vector3.Zero, new Vector3(DoorWidth, DoorHeight, 0.3f), centre: new Vector3(0f, DoorHeight / 2f, 0f));
        var teleporter = trigger.AddComponent<PortalTeleporter>();
        teleporter._reciever = other;
        teleporter._travellers = Travellers;
        teleporter._playerView = view;
        teleporter._playerRig = rig;
        // Apart by more than a body's width from the trigger, so leaving it comes before the next volume's switch.
        Handler(door, "Door Approach", -2f, teleporter, true);
        Handler(door, "Door Behind", 2f, teleporter, false);
        return teleporter;
    }

    private static void Handler(SceneObject door, string name, float z, PortalTeleporter teleporter, bool isEnter)
    {
        var handler = Volume(door, name, new Vector3(0f, DoorHeight / 2f, z), new Vector3(DoorWidth + 0.4f, DoorHeight, 2f)).AddComponent<PortalTeleportHandler>();
        handler._teleporter = teleporter;
        handler._isEnter = isEnter;
        handler._travellers = Travellers;
    }

    private static Camera PortalEye(SceneObject portal, SceneObject otherPortal, SceneObject mainCamera)
    {
        var eye = portal.Scene.CreateObject($"{portal.Name} Camera", portal.Transform);
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = false;
        camera.FarClip = 300f;
        var follow = eye.AddComponent<PortalCamera>();
        follow._playerCamera = mainCamera;
        follow._portal = portal;
        follow._otherPortal = otherPortal;
        return camera;
    }

    private static MeshRenderer Surface(SceneObject door) => door.Find("Door Surface")!.GetComponent<MeshRenderer>()!;

    private static SceneObject Marker(Scene scene, SceneObject topView)
    {
        // Under the top view, so it shows only there; upright whatever way the view looks.
        var marker = scene.CreateObject("Door Marker", topView.Transform);
        marker.Transform.Position = topView.Transform.Position with { Y = 0f };
        marker.Transform.Rotation = Quaternion.Identity;
        var ring = Piece(marker, "Marker Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(7f, 0.3f, 7f), TrimColor);
        ring.Emission = 0.8f;
        Piece(marker, "Marker Door", PrimitiveShape.Cube, new Vector3(0f, 2.5f, 0f), new Vector3(3.5f, 5f, 1f), FrameColor);
        marker.SetActive(false); // until a spot is chosen
        return marker;
    }

    private static void Post(SceneObject door, string name, Vector3 at, Vector3 size)
    {
        var post = Piece(door, name, PrimitiveShape.Cube, at, size, FrameColor);
        post.SceneObject.AddComponent<BoxCollider>();
        post.CastsShadows = true;
    }

    private static SceneObject Volume(SceneObject door, string name, Vector3 at, Vector3 size, Vector3 centre = default)
    {
        var obj = door.Scene.CreateObject(name, at, door.Transform);
        obj.Layer = Layers.Trigger;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        return obj;
    }

    private static MeshRenderer Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var obj = parent.Scene.CreateObject(name, at, parent.Transform);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.CastsShadows = false;
        return renderer;
    }
}
