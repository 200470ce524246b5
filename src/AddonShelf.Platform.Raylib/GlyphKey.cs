namespace AddonShelf.Platform.Raylib;

/// <summary>One rasterised glyph: which face, which character, at which pixel height.</summary>
public readonly record struct GlyphKey(int Face, int CodePoint, int PixelHeight);
