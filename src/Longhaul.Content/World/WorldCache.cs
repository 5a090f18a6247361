using System.Collections.Concurrent;

namespace Longhaul.Content.World;

/// <summary>
/// What every build of the world makes the same (meshes, the town's layout, the menu map's routes), made once a
/// process and shared by every scene built after: nothing changes a mesh once made. A key is made the first time
/// anyone asks, on whichever thread; others asking meanwhile wait for that one.
/// </summary>
internal static class WorldCache
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Items = new(StringComparer.Ordinal);

    public static T Get<T>(string key, Func<T> make) where T : class =>
        (T)Items.GetOrAdd(key, _ => new Lazy<object>(() => make())).Value;
}
