namespace Longhaul.Runtime.Scene;

/// <summary>
/// Marks a plain class held by components (a wheel's set-up, a routing entry) as part of its owner:
/// cloning the owner copies it, remapping the scene references inside, instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneDataAttribute : Attribute;
