using System.Reflection;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>
/// A component calls its <see cref="WiredAttribute"/> fields without a null check, so a builder line
/// that goes missing would fail only when that call comes. Every scene the game builds is built here
/// and every wired field of every component in it must be set.
/// </summary>
public sealed class WiringTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_wired_field_of_every_scene_the_game_builds_is_set()
    {
        var unset = new List<string>();
        var checkedFields = 0;
        using var game = new GameFixture();
        foreach (var index in new[] { TitleScene.BuildIndex, PlayScene.BuildIndex, ShowcaseScene.BuildIndex })
        {
            game.Engine.Scenes.LoadNow(index);
            foreach (var component in game.Scene.Objects.SelectMany(obj => obj.Components))
                foreach (var field in WiredFields(component.GetType()))
                {
                    checkedFields++;
                    if (field.GetValue(component) == null)
                        unset.Add($"scene {index}, \"{component.SceneObject.Name}\": {field.DeclaringType!.Name}.{field.Name}");
                }
        }

        Assert.True(checkedFields > 100, $"only {checkedFields} wired fields found in the built scenes");
        Assert.True(unset.Count == 0, "left unset by the builders:\n" + string.Join('\n', unset));
    }

    private static IEnumerable<FieldInfo> WiredFields(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var field in t.GetFields(Fields))
                if (field.IsDefined(typeof(WiredAttribute))) yield return field;
    }
}
