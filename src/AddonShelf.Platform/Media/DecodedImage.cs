namespace AddonShelf.Platform.Media;

/// <summary>Pixels fresh from a decoder: RGBA8 rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Pixels);
