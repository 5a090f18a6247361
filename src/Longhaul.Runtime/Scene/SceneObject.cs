namespace Longhaul.Runtime.Scene;

// PLACEHOLDER: grows with the scene tree.
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    public SceneObject(string name) => this.name = name;
    public string name { get; set; }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T { sceneObject = this };
        _components.Add(c);
        return c;
    }
}
