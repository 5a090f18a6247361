namespace Longhaul.Runtime.Scene;

// PLACEHOLDER: grows with the scene tree.
public abstract class Component
{
    public SceneObject sceneObject { get; internal set; } = null!;
}
