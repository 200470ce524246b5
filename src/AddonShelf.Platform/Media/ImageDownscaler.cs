namespace AddonShelf.Platform.Media;

/// <summary>
/// Makes decoded pictures no larger than they are drawn. Each target pixel is the average of the source
/// area it covers (partly covered pixels by their share), in premultiplied alpha so that transparent
/// pixels lend no colour to their neighbours.
/// </summary>
public static class ImageDownscaler
{
    /// <summary>
    /// The size to keep of a source picture drawn at <paramref name="drawn"/>: its own aspect, never larger
    /// than the source, and enough pixels for every drawn one (stretched: in both directions; fitted: along
    /// the side that fills the rectangle). The source size when the drawn size is not known.
    /// </summary>
    public static (int Width, int Height) TargetSize(int sourceWidth, int sourceHeight, DrawnSize drawn)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0) throw new ArgumentOutOfRangeException(nameof(sourceWidth), "A picture has a positive size.");
        if (!drawn.IsKnown) return (sourceWidth, sourceHeight);
        var scaleX = drawn.Width / sourceWidth;
        var scaleY = drawn.Height / sourceHeight;
        var scale = drawn.KeepsAspect ? MathF.Min(scaleX, scaleY) : MathF.Max(scaleX, scaleY);
        if (scale >= 1f) return (sourceWidth, sourceHeight);
        // A hair under a whole pixel rounds down, so 640 x 0.675 asks for 432 and not 433.
        var width = Math.Clamp((int)MathF.Ceiling(sourceWidth * scale - 0.01f), 1, sourceWidth);
        var height = Math.Clamp((int)MathF.Ceiling(sourceHeight * scale - 0.01f), 1, sourceHeight);
        return (width, height);
    }

    /// <summary>Whether a texture decoded smaller than its source is drawn larger now than it holds.</summary>
    public static bool NeedsMorePixels(Texture2D texture, DrawnSize drawn)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsReduced) return false;
        var (width, height) = TargetSize(texture.SourceWidth, texture.SourceHeight, drawn);
        return width > texture.Width || height > texture.Height;
    }

    /// <summary>The picture at the given size; the picture itself when that is not smaller in either direction.</summary>
    public static DecodedImage Downscale(DecodedImage image, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(image);
        width = Math.Clamp(width, 1, image.Width);
        height = Math.Clamp(height, 1, image.Height);
        if (width == image.Width && height == image.Height) return image;

        var columns = Spans.Of(image.Width, width);
        var rows = Spans.Of(image.Height, height);
        var pixels = new byte[width * height * 4];
        var row = new float[width * 4];
        var sum = new float[width * 4];
        for (var y = 0; y < height; y++)
        {
            Array.Clear(sum);
            for (var k = rows.First[y]; k < rows.First[y + 1]; k++)
            {
                AverageRow(image.Pixels, image.Width, rows.Source[k], columns, row);
                var share = rows.Share[k];
                for (var i = 0; i < sum.Length; i++) sum[i] += row[i] * share;
            }
            var target = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var at = x * 4;
                var alpha = sum[at + 3];
                if (alpha < 0.5f) continue; // fully transparent: zeros
                var unpremultiply = 255f / alpha;
                pixels[target + at] = ToByte(sum[at] * unpremultiply);
                pixels[target + at + 1] = ToByte(sum[at + 1] * unpremultiply);
                pixels[target + at + 2] = ToByte(sum[at + 2] * unpremultiply);
                pixels[target + at + 3] = ToByte(alpha);
            }
        }
        return new DecodedImage(width, height, pixels);
    }

    // One source row averaged across, premultiplied: colour channels times alpha / 255, alpha as it is.
    private static void AverageRow(byte[] source, int sourceWidth, int y, Spans columns, float[] row)
    {
        var line = y * sourceWidth * 4;
        for (var x = 0; x < columns.Count; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var k = columns.First[x]; k < columns.First[x + 1]; k++)
            {
                var at = line + columns.Source[k] * 4;
                var weight = columns.Share[k] * source[at + 3];
                r += source[at] * weight;
                g += source[at + 1] * weight;
                b += source[at + 2] * weight;
                a += weight;
            }
            var o = x * 4;
            row[o] = r / 255f;
            row[o + 1] = g / 255f;
            row[o + 2] = b / 255f;
            row[o + 3] = a;
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);

    /// <summary>
    /// For each target pixel along one direction, the source pixels it covers and the share of each
    /// (the shares of one target pixel add up to one): target i owns entries First[i] to First[i + 1] - 1.
    /// </summary>
    private sealed class Spans
    {
        private Spans(int count, int entries)
        {
            Count = count;
            First = new int[count + 1];
            Source = new int[entries];
            Share = new float[entries];
        }

        public int Count { get; }
        public int[] First { get; }
        public int[] Source { get; }
        public float[] Share { get; }

        public static Spans Of(int sourceLength, int targetLength)
        {
            var step = (double)sourceLength / targetLength;
            var spans = new Spans(targetLength, sourceLength + targetLength);
            var n = 0;
            for (var i = 0; i < targetLength; i++)
            {
                spans.First[i] = n;
                var start = i * step;
                var end = Math.Min(sourceLength, (i + 1) * step);
                for (var s = (int)start; s < end && s < sourceLength; s++)
                {
                    var covered = Math.Min(s + 1, end) - Math.Max(s, start);
                    if (covered <= 1e-9) continue;
                    spans.Source[n] = s;
                    spans.Share[n] = (float)(covered / step);
                    n++;
                }
            }
            spans.First[targetLength] = n;
            return spans;
        }
    }
}
