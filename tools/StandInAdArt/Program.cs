using StandInAdArt;

// Writes the house-ad pictures the stand-in ad networks ship with:
// one main picture (16:9) and one square icon per house ad.
var output = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(output);
foreach (var motif in Motif.All)
{
    File.WriteAllBytes(Path.Combine(output, $"{motif.Name}-image.png"), Painter.MainPicture(motif));
    File.WriteAllBytes(Path.Combine(output, $"{motif.Name}-icon.png"), Painter.Icon(motif));
    Console.WriteLine($"{motif.Name}: written");
}
Console.WriteLine($"Pictures in {Path.GetFullPath(output)}");

static string DefaultOutput()
{
    // The repository root is the folder that holds the solution.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "AddonShelf.slnx")))
            return Path.Combine(dir.FullName, "src", "AddonShelf.Platform", "Assets", "StandInAds");
    throw new InvalidOperationException("Run from inside the repository, or pass the output folder.");
}
