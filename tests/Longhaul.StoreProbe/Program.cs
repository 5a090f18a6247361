using System.Globalization;
using Longhaul.Runtime.Storage;

// Usage: Longhaul.StoreProbe DB START [COUNT]
// For each i from START: SetInt("k"+i, i), SetString("s"+i, ...), then prints "ack i".
// An ack is only printed once both writes are acknowledged as saved, so the parent can check
// that every acked key survives a kill. COUNT bounds the run in case the parent dies first.
//
// Longhaul.StoreProbe --hold-write-lock DB | --hold-folder DIR
// Takes the store's write lock (or the data folder), prints "held", and keeps it until a line or
// the end of standard input.
if (args is ["--hold-write-lock", string db])
{
    using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False");
    connection.Open();
    using var begin = connection.CreateCommand();
    begin.CommandText = "BEGIN IMMEDIATE";
    begin.ExecuteNonQuery();
    return Hold();
}
if (args is ["--hold-folder", string dir])
{
    using var held = DataFolderLock.TryAcquire(dir, out string? why);
    if (held == null)
    {
        Console.Error.WriteLine("probe: " + why);
        return 1;
    }
    return Hold();
}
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

static int Hold()
{
    Console.Out.WriteLine("held");
    Console.Out.Flush();
    Console.In.ReadLine();
    return 0;
}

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
