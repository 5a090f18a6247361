using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime;

/// <summary>Resources of the current game host by name ("Truck/Renault", "UI/MainPanel").</summary>
public static class Resources
{
    /// <summary>The prefab registered under <paramref name="name"/>, or null.</summary>
    public static SceneObject? Load(string name) => GameHost.Current.Resources.Load<SceneObject>(name);

    public static T? Load<T>(string name) where T : class => GameHost.Current.Resources.Load<T>(name);
}
