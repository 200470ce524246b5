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
        return Downscale(image.Pixels, image.Width, image.Height, width, height);
    }

    /// <summary>
    /// RGBA8 rows of a <paramref name="sourceWidth"/> x <paramref name="sourceHeight"/> picture at the given size
    /// (never larger than the source), always in a new array: the source may be memory about to be freed.
    /// </summary>
    public static DecodedImage Downscale(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int width, int height)
    {
        if (source.Length != (long)sourceWidth * sourceHeight * 4)
            throw new ArgumentException("The source must hold width x height RGBA8 values.", nameof(source));
        var rows = new Rows(sourceWidth, sourceHeight, width, height);
        var stride = sourceWidth * 4;
        for (var y = 0; y < sourceHeight; y++) rows.Add(source.Slice(y * stride, stride));
        return rows.Finish();
    }

    /// <summary>
    /// The same one source row at a time, top row first, so a decoder need never hold the whole picture: each
    /// source row is averaged across once and added to the one or two target rows it covers; a target row is
    /// done once its last source row is in.
    /// </summary>
    public sealed class Rows
    {
        private readonly int _sourceWidth;
        private readonly int _sourceHeight;
        private readonly Spans? _columns;
        private readonly Spans? _rows;
        private readonly byte[] _pixels;
        private readonly float[] _row;
        private float[] _sum;
        private float[] _next;
        private int _sourceRow;
        private int _targetRow;

        public Rows(int sourceWidth, int sourceHeight, int width, int height)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sourceWidth);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sourceHeight);
            _sourceWidth = sourceWidth;
            _sourceHeight = sourceHeight;
            Width = Math.Clamp(width, 1, sourceWidth);
            Height = Math.Clamp(height, 1, sourceHeight);
            _pixels = new byte[Width * Height * 4];
            var copies = Width == sourceWidth && Height == sourceHeight;
            _row = copies ? [] : new float[Width * 4];
            _sum = copies ? [] : new float[Width * 4];
            _next = copies ? [] : new float[Width * 4];
            if (copies) return;
            _columns = Spans.Of(sourceWidth, Width);
            _rows = Spans.Of(sourceHeight, Height);
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>The next source row from the top: its RGBA8 values.</summary>
        public void Add(ReadOnlySpan<byte> rgba)
        {
            if (rgba.Length != _sourceWidth * 4) throw new ArgumentException($"A row is {_sourceWidth * 4} bytes, not {rgba.Length}.", nameof(rgba));
            if (_sourceRow == _sourceHeight) throw new InvalidOperationException($"All {_sourceHeight} rows are in already.");
            var s = _sourceRow++;
            if (_rows is null)
            {
                rgba.CopyTo(_pixels.AsSpan(s * Width * 4));
                return;
            }
            var rows = _rows;
            var averaged = false;
            // A source row covers at most this target row and the next: the sums are added to in the order of
            // the source rows, as if each target row were summed on its own.
            for (var t = _targetRow; t < Math.Min(_targetRow + 2, Height); t++)
            {
                var sum = t == _targetRow ? _sum : _next;
                for (var k = rows.First[t]; k < rows.First[t + 1]; k++)
                {
                    if (rows.Source[k] != s) continue;
                    if (!averaged) AverageRow(rgba, _sourceWidth, 0, _columns!, _row);
                    averaged = true;
                    var share = rows.Share[k];
                    for (var i = 0; i < sum.Length; i++) sum[i] += _row[i] * share;
                }
            }
            while (_targetRow < Height && rows.Source[rows.First[_targetRow + 1] - 1] <= s)
            {
                Emit(_targetRow, _sum);
                Array.Clear(_sum);
                (_sum, _next) = (_next, _sum);
                _targetRow++;
            }
        }

        /// <summary>The picture once every source row is in.</summary>
        public DecodedImage Finish()
        {
            if (_sourceRow != _sourceHeight) throw new InvalidOperationException($"{_sourceRow} of {_sourceHeight} rows are in.");
            return new DecodedImage(Width, Height, _pixels);
        }

        private void Emit(int y, float[] sum)
        {
            var target = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var at = x * 4;
                var alpha = sum[at + 3];
                if (alpha < 0.5f) continue; // fully transparent: zeros
                var unpremultiply = 255f / alpha;
                _pixels[target + at] = ToByte(sum[at] * unpremultiply);
                _pixels[target + at + 1] = ToByte(sum[at + 1] * unpremultiply);
                _pixels[target + at + 2] = ToByte(sum[at + 2] * unpremultiply);
                _pixels[target + at + 3] = ToByte(alpha);
            }
        }
    }

    // One source row averaged across, premultiplied: colour channels times alpha / 255, alpha as it is.
    private static void AverageRow(ReadOnlySpan<byte> source, int sourceWidth, int y, Spans columns, float[] row)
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
