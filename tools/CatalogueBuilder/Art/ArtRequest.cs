using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Everything that decides how one addon's pictures look.</summary>
public sealed record ArtRequest(int Seed, string Motif, Biome Biome, SKColor Accent, SKColor Secondary)
{
    public MotifContext Context(int salt) => new(new Random(Seed * 31 + salt), Accent, Secondary, Biome);
}
