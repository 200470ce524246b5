// Whole-process download benchmark: our bucket loader against curl, from the same loopback server.
// Usage: DownloadBench <base-url> <rounds> <fps> <key>...   (fps 0: frames as fast as they come)
using System.Diagnostics;
using System.Globalization;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Hosting;
using AddonShelf.Startup;

// Arguments are read by position. With only the first three given, keys is empty: the warm-up and
// baseline still run, but no download is compared.
var baseUrl = args[0];
var rounds = int.Parse(args[1], CultureInfo.InvariantCulture);
var fps = int.Parse(args[2], CultureInfo.InvariantCulture);
var keys = args[3..];

var work = Directory.CreateTempSubdirectory("addonshelf-bench-").FullName;
// Set before the first load, so that downloads land under the work directory that is deleted at
// the end.
FolderToSave.PersistentDataPath = work;
BucketData.BucketURL = baseUrl;
using var host = new HeadlessHost();

// Warm up the loader, the connection pool and the JIT (past its tier-up of hot methods) on a small key,
// then take the idle baseline.
for (var i = 0; i < 40; i++)
{
    // The server must offer warmup.bin as well as the listed keys; a failed load throws and ends
    // the run.
    Download("warmup.bin");
    File.Delete(Path.Join(FolderToSave.FolderPath, "warmup.bin"));
}
// The second collection frees objects whose finalizers ran after the first, so the baseline does
// not count them.
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();
Thread.Sleep(200);
var baseline = ProcStatus("VmRSS");
Console.WriteLine($"idle baseline RSS: {baseline / 1048576.0:F1} MB; frames: {(fps == 0 ? "unpaced" : fps + " fps")}");
Console.WriteLine("key\tround\tcurl MB/s\tours MB/s\tratio\tpeak above idle MB\tallocated MB");

var rows = new List<string>();
foreach (var key in keys)
{
    var ratios = new List<double>();
    var peaks = new List<double>();
    for (var round = 1; round <= rounds; round++)
    {
        // Alternate who goes first, so neither always meets a warmer cache.
        double curl, ours, peak, allocated;
        if (round % 2 == 1) { curl = Curl(key); (ours, peak, allocated) = Ours(key); }
        else { (ours, peak, allocated) = Ours(key); curl = Curl(key); }
        // Above 1 means our loader was faster than curl in this round.
        ratios.Add(ours / curl);
        peaks.Add(peak);
        Console.WriteLine($"{key}\t{round}\t{curl:F0}\t{ours:F0}\t{ours / curl:F2}\t{peak:F1}\t{allocated:F2}");
    }
    ratios.Sort();
    // With an even number of rounds this takes the upper of the two middle ratios: for 4 rounds,
    // index 2 of 0 to 3.
    Console.WriteLine($"{key}\tmedian\t\t\t{ratios[ratios.Count / 2]:F2}\t{peaks.Max():F1} (max)");
    // The verdict uses the unrounded median, so 0.896 prints as 0.90x and still counts as missed.
    rows.Add($"row\tdownload of {key}: ours against curl, median of {rounds} ({(fps == 0 ? "unpaced" : fps + " fps")})\t{ratios[ratios.Count / 2]:F2}x\tat least 0.9x\t{(ratios[ratios.Count / 2] >= 0.9 ? "met" : "missed")}");
    rows.Add($"row\tdownload of {key}: peak memory above idle, max of {rounds}\t{peaks.Max():F1} MB\tunder 20 MB\t{(peaks.Max() < 20 ? "met" : "missed")}");
}
// Table rows for bench/run, after the per-round lines.
foreach (var row in rows) Console.WriteLine(row);
Directory.Delete(work, recursive: true);
return 0;

(double MegabytesPerSecond, double PeakMegabytes, double AllocatedMegabytes) Ours(string key)
{
    // Resetting first keeps an earlier download's peak out of this one. Memory still resident from
    // earlier rounds does count, since the baseline is taken only once.
    ResetPeak();
    var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
    var clock = Stopwatch.StartNew();
    var bytes = Download(key);
    var seconds = clock.Elapsed.TotalSeconds;
    var peak = (ProcStatus("VmHWM") - baseline) / 1048576.0;
    var allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / 1048576.0;
    // Removed so that the next round starts without the file on disk.
    File.Delete(Path.Join(FolderToSave.FolderPath, key));
    return (bytes / 1048576.0 / seconds, peak, allocated);
}

// Starts the load and runs host frames on this thread until it completes, then returns the size of
// the file on disk.
long Download(string key)
{
    var loader = new FileLoaderFromBucket(key);
    var load = loader.Load(CancellationToken.None);
    var frame = TimeSpan.FromSeconds(fps == 0 ? 0 : 1.0 / fps);
    var next = Stopwatch.GetTimestamp();
    while (!load.IsCompleted)
    {
        host.RunFrame();
        if (fps == 0) { Thread.Yield(); continue; }
        // Deadlines advance by a fixed period, so one slow frame does not delay all later ones. At
        // 50 fps, a first frame ending at 25 ms has missed its 20 ms deadline and does not sleep;
        // the second still aims for 40 ms.
        next += (long)(frame.TotalSeconds * Stopwatch.Frequency);
        var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }
    if (load.Result != LoadStatus.Success) throw new InvalidOperationException($"{key}: {load.Result}");
    return new FileInfo(loader.PathToFile).Length;
}

double Curl(string key)
{
    var output = Path.Join(work, "curl.out");
    // With -f an HTTP error becomes a non-zero exit code instead of a saved error page. The -w
    // format prints bytes and seconds, so curl's speed excludes its process start.
    using var curl = Process.Start(new ProcessStartInfo("curl", ["-s", "-f", "-o", output, "-w", "%{size_download} %{time_total}", baseUrl + "/" + key])
    {
        RedirectStandardOutput = true,
    })!;
    // Output is drained before waiting, since a child blocked on a full pipe would never exit.
    var written = curl.StandardOutput.ReadToEnd().Split(' ');
    curl.WaitForExit();
    if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed with {curl.ExitCode}");
    File.Delete(output);
    var size = double.Parse(written[0], CultureInfo.InvariantCulture);
    var time = double.Parse(written[1], CultureInfo.InvariantCulture);
    return size / 1048576.0 / time;
}

static long ProcStatus(string field)
{
    // The kernel reports kB: a line "VmRSS: 12345 kB" gives 12345 * 1024 = 12,641,280 bytes.
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith(field + ":", StringComparison.Ordinal))
            return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    throw new InvalidOperationException($"{field} is not in /proc/self/status");
}

// Writing 5 resets the peak resident size (VmHWM) to the current one.
static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");
