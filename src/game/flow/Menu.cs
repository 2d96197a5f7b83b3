using Tarnwick.Platform;

/// <summary>One screen: its root object is shown and hidden by the screen switcher.</summary>
public class Menu : Component
{
    internal string menuName = "";

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);
}
