using System.Diagnostics;
using System.Globalization;
using Longhaul.Runtime.Storage;

namespace Longhaul.Bench;

/// <summary>
/// Preference store cost per operation on a real file in the temp folder: cached reads, write-through
/// writes (each one fsynced) and a two-write transaction. Each write is timed on its own so the tail is real.
/// </summary>
public static class StoreBench
{
    private const int Keys = 1000;
    private const int ReadBatches = 500;
    private const int Writes = 5000;
    private const int Transactions = 2000;

    public static void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "longhaul-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = PreferenceStore.Open(DataFolder.StorePath(folder));
            output.WriteLine($"Preference store, file {store.FilePath ?? "(in memory: the file could not be opened!)"}:");

            // Keys are built up front so the timings hold no string formatting.
            string[] ints = Names("int", Keys), floats = Names("float", Keys), strings = Names("string", Keys);
            using (var seed = store.BeginTransaction())
            {
                for (int i = 0; i < Keys; i++)
                {
                    store.SetInt(ints[i], i);
                    store.SetFloat(floats[i], i * 0.5f);
                    store.SetString(strings[i], "value " + i);
                }
                seed.Commit();
            }

            Report(output, "read GetInt", ReadSamples(i => store.GetInt(ints[i])), "under 1 µs");
            Report(output, "read GetFloat", ReadSamples(i => (int)store.GetFloat(floats[i])), "under 1 µs");
            Report(output, "read GetString", ReadSamples(i => store.GetString(strings[i]).Length), "under 1 µs");

            // Every write changes the stored bytes: SQLite skips the page write, and so the sync, for an unchanged row.
            string[] texts = Names("text value ", Writes);
            Report(output, "write SetInt", WriteSamples(i => store.SetInt(ints[i % Keys], i)), "median under 200 µs");
            Report(output, "write SetString", WriteSamples(i => store.SetString(strings[i % Keys], texts[i % Writes])), "median under 200 µs");

            var purchases = new double[Transactions];
            for (int i = -100; i < Transactions; i++) // the first hundred warm up
            {
                long t0 = Stopwatch.GetTimestamp();
                using (var tx = store.BeginTransaction())
                {
                    store.SetInt(ints[0], i);
                    store.SetInt(ints[1 + (i & 511)], i);
                    tx.Commit();
                }
                if (i >= 0) purchases[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            Report(output, "transaction, 2 writes", purchases, "one fsynced commit");
            if (store.HasUnsavedWrites) output.WriteLine("  some writes failed: see the log!");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string[] Names(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // One read is below the timer's resolution, so each sample is a batch of Keys reads divided by Keys.
    private static double[] ReadSamples(Func<int, int> read)
    {
        var samples = new double[ReadBatches];
        int sink = 0;
        for (int batch = -50; batch < ReadBatches; batch++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Keys; i++) sink += read(i);
            if (batch >= 0) samples[batch] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Keys;
        }
        GC.KeepAlive(sink);
        return samples;
    }

    private static double[] WriteSamples(Action<int> write)
    {
        var samples = new double[Writes];
        for (int i = -200; i < Writes; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            write(i & int.MaxValue);
            if (i >= 0) samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        return samples;
    }

    private static void Report(TextWriter output, string what, double[] samples, string budget)
    {
        Array.Sort(samples);
        double median = samples[samples.Length / 2];
        double p99 = samples[(int)Math.Ceiling(samples.Length * 0.99) - 1];
        string format = median < 10 ? "0.000" : "0.0";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-22} median {median.ToString(format, CultureInfo.InvariantCulture),8} µs, p99 {p99.ToString(format, CultureInfo.InvariantCulture),8} µs ({samples.Length} samples; budget: {budget})"));
    }
}
