using System.Numerics;
using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Plays a script against a host, frame by frame, as a player would: keys, clicks on named widgets,
/// the joystick, drags on the look field, touches; and reads the game's state to check expectations.
/// </summary>
public sealed class ScriptRunner(IGameHost host, Func<JsonObject> state, TextWriter stateOut)
{
    // Scripted fingers use ids no real touch screen hands out, so they never collide.
    private const int StickFinger = 90;
    private const int TouchFinger = 0;

    private Vector2? _stickCenter;

    private Engine Engine => host.Engine;
    private InputFrame Input => host.Input;

    /// <summary>Runs the commands; throws <see cref="ScriptException"/> at the first bad step.</summary>
    public void Run(IReadOnlyList<ScriptCommand> commands)
    {
        Engine.Scenes.SceneActivated += OnSceneActivated;
        try
        {
            foreach (var command in commands)
            {
                if (Engine.QuitRequested) return;
                if (command.Verb == "quit") { Engine.Quit(); return; }
                Execute(command);
            }
        }
        finally
        {
            Engine.Scenes.SceneActivated -= OnSceneActivated;
        }
    }

    private void Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait": RunFor(c.Numbers[0]); break;
            case "frames": Frames((int)c.Numbers[0]); break;
            case "key": Input.SetKey(c.Key, true); Frames(1); Input.SetKey(c.Key, false); Frames(1); break;
            case "keydown": Input.SetKey(c.Key, true); break;
            case "keyup": Input.SetKey(c.Key, false); break;
            case "click": PointAt(c); Input.PointerHeld = true; Frames(1); Input.PointerHeld = false; Frames(1); break;
            case "press": PointAt(c); Input.PointerHeld = true; Frames(1); break;
            case "release": PointAt(c); Input.PointerHeld = false; Frames(1); break;
            case "stick": Stick(c, new Vector2(c.Numbers[0], c.Numbers[1])); break;
            case "drag": Drag(c, new Vector2(c.Numbers[0], c.Numbers[1])); break;
            case "touch": SetTouch(TouchFinger, new Vector2(c.Numbers[0], c.Numbers[1])); break;
            case "untouch": RemoveTouch(TouchFinger); break;
            case "teleport": Teleport(c, ScriptCommand.IsStatePath(c.Text) ? StatePosition(c) : Vector(c.Numbers, 0)); break;
            case "face": Face(c, StatePosition(c)); break;
            case "state": WriteState(); break;
            case "screenshot": Screenshot(c); break;
            // As a fault in the game would: for trying the crash report and its replay.
            case "crash": throw new InvalidOperationException($"crash asked for by the script at line {c.Line}");
            case "expect":
                var failure = Expectation.Parse(c.Line, c.Text).Check(state());
                if (failure != null) throw new ScriptException(c.Line, failure);
                break;
        }
    }

    private void WriteState()
    {
        try
        {
            stateOut.WriteLine(state().ToJsonString());
            stateOut.Flush();
        }
        catch (IOException e)
        {
            throw new StateOutputException(e.Message, e);
        }
    }

    // A picture the script asked for and did not get fails its line, as an unmet expectation would.
    private void Screenshot(ScriptCommand c)
    {
        var path = Path.GetFullPath(c.Text);
        try
        {
            host.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(c.Line, $"cannot write the screenshot {path}: {e.Message}");
        }
    }

    private void RunFor(float seconds)
    {
        // Real time, so a wait also passes while the game is paused.
        var until = Engine.Time.UnscaledNowPrecise + seconds - 1e-6;
        while (Engine.Time.UnscaledNowPrecise < until && Frame()) { }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count && Frame(); i++) { }
    }

    private bool Frame() => host.RunFrame() && !Engine.QuitRequested;

    private void PointAt(ScriptCommand c)
    {
        var widget = FindWidget(c.Text) ?? throw new ScriptException(c.Line, $"no visible, interactable widget named '{c.Text}'");
        Input.Pointer = widget.ScreenRect.Center;
    }

    private Widget? FindWidget(string name)
    {
        var scene = Engine.ActiveScene;
        if (scene == null) return null;
        var widgets = new List<Widget>();
        WidgetTree.Collect(scene, widgets);
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (!w.RaycastTarget || !w.ReceivesPointer || w.EffectiveAlpha <= 0.01f) continue;
            if (w is Button { Interactable: false }) continue;
            if (w.SceneObject.Name == name || w is Button b && b.Label == name) return w;
        }
        return null;
    }

    private void Stick(ScriptCommand c, Vector2 value)
    {
        if (value == Vector2.Zero)
        {
            EndStick();
            Frames(1);
            return;
        }
        var joystick = Engine.ActiveScene?.FindComponent<Joystick>();
        if (joystick == null || !joystick.IsActiveAndEnabled) throw new ScriptException(c.Line, "no joystick on screen");
        if (_stickCenter == null)
        {
            _stickCenter = joystick.ScreenRect.Center;
            SetTouch(StickFinger, _stickCenter.Value);
            Frames(1);
            if (_stickCenter == null) return; // the scene ended on that frame, and the stick with it
        }
        var reach = joystick.HandleRange * Engine.Screen.UiScale;
        var clamped = value.Length() > 1 ? Vector2.Normalize(value) : value;
        SetTouch(StickFinger, _stickCenter.Value + new Vector2(clamped.X, -clamped.Y) * reach);
        Frames(1);
    }

    // A held stick belongs to its scene's joystick. A new scene goes live before that frame's input
    // is taken, so lifting the finger here keeps the old finger from pressing the next scene's
    // joystick, which is untouched until the script moves the stick again.
    private void OnSceneActivated(Scene scene) => EndStick();

    private void EndStick()
    {
        RemoveTouch(StickFinger);
        _stickCenter = null;
    }

    private void Drag(ScriptCommand c, Vector2 delta)
    {
        var start = FindLookFieldPoint() ?? throw new ScriptException(c.Line, "no touch-look field on screen");
        Input.Pointer = start;
        Input.PointerHeld = true;
        Frames(1);
        // The look field measures in y-up screen units, like the drag.
        Input.Pointer = start + new Vector2(delta.X, -delta.Y);
        Frames(1);
        Input.PointerHeld = false;
        Frames(1);
    }

    private Vector2? FindLookFieldPoint()
    {
        var scene = Engine.ActiveScene;
        if (scene == null) return null;
        var field = scene.FindComponent<FixedTouchField>();
        if (field == null || !field.IsActiveAndEnabled) return null;
        var rect = field.GetComponent<Widget>()!.ScreenRect;
        for (var fy = 0.5f; fy < 0.95f; fy += 0.1f)
            for (var fx = 0.5f; fx < 0.95f; fx += 0.1f)
            {
                var p = new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
                if (Engine.Events.HitTest(scene, p)?.SceneObject == field.SceneObject) return p;
            }
        return null;
    }

    private void SetTouch(int id, Vector2 position)
    {
        RemoveTouch(id);
        Input.Touches.Add(new Touch(id, position));
    }

    private void RemoveTouch(int id) => Input.Touches.RemoveAll(t => t.Id == id);

    private static Vector3 Vector(float[] numbers, int from) => new(numbers[from], numbers[from + 1], numbers[from + 2]);

    /// <summary>The position at the command's state path, plus its offset.</summary>
    private Vector3 StatePosition(ScriptCommand c)
    {
        var node = Expectation.Resolve(state(), c.Text, out var error);
        if (error != null) throw new ScriptException(c.Line, error);
        if (node is not JsonArray { Count: 3 } xyz || xyz.Any(v => v is not JsonValue value || !value.TryGetValue<double>(out _)))
            throw new ScriptException(c.Line, $"'{c.Text}' is not a position, it is {node?.ToJsonString() ?? "null"}");
        var at = new Vector3((float)xyz[0]!.GetValue<double>(), (float)xyz[1]!.GetValue<double>(), (float)xyz[2]!.GetValue<double>());
        return c.Numbers.Length == 3 ? at + Vector(c.Numbers, 0) : at;
    }

    /// <summary>
    /// Turns the view, and with it the aim at the view's centre, toward <paramref name="target"/>, as a
    /// drag on the look field would. The camera looks at the pivot from an arm behind it, so the pivot
    /// is pitched that much less than the line from it to the target, and the ray through it meets the
    /// target once the damped camera has caught up. It runs a frame first, so that the pivot has
    /// followed a teleport just before.
    /// </summary>
    private void Face(ScriptCommand c, Vector3 target)
    {
        Frames(1);
        var scene = Engine.ActiveScene;
        var rig = scene?.FindComponent<CameraMovement>();
        if (rig?.cam == null) throw new ScriptException(c.Line, "there is no view to turn in this scene");
        var pivot = rig.cam.Transform;
        var follow = scene!.Objects.Select(o => o.GetComponent<VirtualCamera>()).FirstOrDefault(v => v?.Follow == pivot);
        var arm = follow?.FollowOffset ?? Vector3.Zero;
        // The rig looks from its arm at a point of the pivot's frame (the pivot, or beside it over the
        // shoulder): the view's centre runs along that line, so turn it onto the target.
        var look = follow?.LookAt is { } at && at.Parent == pivot ? at.LocalPosition : Vector3.Zero;
        var sight = arm == Vector3.Zero ? Vector3.UnitZ : look - arm;
        for (var i = 0; i < 4; i++) // the camera swings with the view, so aim again from where it now stands
        {
            var from = pivot.Position + Vector3.Transform(arm, Angles.FromEuler(rig.xRotation, rig.yRotation - 90f, 0f));
            var to = target - from;
            rig.yRotation = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(sight.X, sight.Z)) * Angles.Rad2Deg + 90f;
            rig.xRotation = Math.Clamp(PitchDown(to) - PitchDown(sight), -rig.minLimiter, rig.maxLimiter);
        }
        // Then by the camera itself, which a wall near it may have pulled in off that line; put
        // straight on its spot each time, as after a cut, so a lag behind a teleport does not mislead.
        for (var i = 0; i < 3 && Camera.FindMain(scene) is { } main; i++)
        {
            follow?.ResetDamping();
            Frames(1);
            var view = main.Transform;
            var to = target - view.Position;
            rig.yRotation += Angles.DeltaAngle(MathF.Atan2(view.Forward.X, view.Forward.Z) * Angles.Rad2Deg, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg);
            rig.xRotation = Math.Clamp(rig.xRotation + PitchDown(to) - PitchDown(view.Forward), -rig.minLimiter, rig.maxLimiter);
        }
    }

    /// <summary>How many degrees a direction points below the horizon.</summary>
    private static float PitchDown(Vector3 direction) =>
        -MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * Angles.Rad2Deg;

    private void Teleport(ScriptCommand c, Vector3 position)
    {
        var player = Engine.ActiveScene?.Objects.FirstOrDefault(o => o.Tag == Tags.Player && !o.IsDestroyed)
            ?? throw new ScriptException(c.Line, "there is no player in this scene");
        var controller = player.GetComponent<CharacterController>();
        if (controller != null) controller.Enabled = false;
        player.Transform.Position = position;
        if (controller != null) controller.Enabled = true;
    }
}
