using System.Globalization;
using Longhaul.Runtime.Storage;

// Usage: Longhaul.StoreProbe DB START [COUNT]
// For each i from START: SetInt("k"+i, i), SetString("s"+i, ...), then prints "ack i".
// An ack is only printed once both writes are acknowledged as saved, so the parent can check
// that every acked key survives a kill. COUNT bounds the run in case the parent dies first.
if (args.Length is < 2 or > 3
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int start)
    || !TryCount(args, out int count))
{
    Console.Error.WriteLine("usage: Longhaul.StoreProbe DB START [COUNT]");
    return 2;
}

using var store = PreferenceStore.Open(args[0]);
if (store.FilePath == null)
{
    Console.Error.WriteLine("probe: the store fell back to memory");
    return 1;
}

var stdout = Console.Out;
for (int i = start; i < start + count; i++)
{
    store.SetInt("k" + i, i);
    store.SetString("s" + i, StoreProbeText.For(i));
    if (store.HasUnsavedWrites)
    {
        Console.Error.WriteLine($"probe: write {i} was not saved");
        return 1;
    }
    stdout.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
return 0;

static bool TryCount(string[] args, out int count)
{
    count = 100_000;
    return args.Length < 3 || int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out count);
}

/// <summary>The string value written for index i; the test computes the same to check it.</summary>
public static class StoreProbeText
{
    public static string For(int i) => $"v{i}-Grüße-路线-{new string('x', i % 40)}";
}
