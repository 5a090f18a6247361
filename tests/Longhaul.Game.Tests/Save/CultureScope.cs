using System.Globalization;

namespace Longhaul.Game.Tests.Save;

/// <summary>Runs a block under a chosen current culture and puts the previous one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;

    public static T Run<T>(string name, Func<T> body)
    {
        using (new CultureScope(name)) return body();
    }
}
