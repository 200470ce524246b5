using System.Globalization;
using System.Text;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// Per-frame timings kept in memory and written at exit as CSV lines without a header:
/// frame number, update ms, draw ms, whole frame ms.
/// </summary>
public sealed class FrameStatsRecorder
{
    private readonly List<(int Frame, double Update, double Draw, double Whole)> _frames = new();

    public int Count => _frames.Count;

    public void Record(int frame, double updateMilliseconds, double drawMilliseconds, double wholeMilliseconds) =>
        _frames.Add((frame, updateMilliseconds, drawMilliseconds, wholeMilliseconds));

    public void WriteFile(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var text = new StringBuilder();
        foreach (var (frame, update, draw, whole) in _frames)
            text.Append(CultureInfo.InvariantCulture, $"{frame},{update:0.###},{draw:0.###},{whole:0.###}\n");
        var temp = full + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            File.WriteAllText(temp, text.ToString());
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
