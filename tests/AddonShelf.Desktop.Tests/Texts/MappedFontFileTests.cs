/*
 * Compares the mapping with an ordinary read of both shipped fonts, and checks the exceptions for
 * an empty file and a missing one.
 */
using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Desktop.Tests.Texts;

/// <summary>The mapped font file the rasteriser reads holds the file's bytes, and a file it cannot use is refused clearly.</summary>
public sealed class MappedFontFileTests
{
    [Fact]
    public void The_mapped_bytes_are_the_shipped_fonts_bytes()
    {
        foreach (var name in new[] { FontMetrics.RegularFileName, FontMetrics.BoldFileName })
        {
            var path = FontMetrics.ShippedFontPath(name);
            // Disposed at the end of each pass, so the bytes must be copied out with ToArray while
            // the mapping is still open.
            using var mapped = new MappedFontFile(path);

            Assert.Equal(File.ReadAllBytes(path), mapped.Bytes.ToArray());
        }
    }

    [Fact]
    public void An_empty_or_missing_file_is_refused_with_its_path()
    {
        var folder = Directory.CreateTempSubdirectory("mapped-font-");
        try
        {
            var empty = Path.Join(folder.FullName, "empty.ttf");
            File.WriteAllBytes(empty, []);

            // The two cases differ in type: an empty file is invalid data, a missing one is
            // FileNotFoundException.
            var error = Assert.Throws<InvalidDataException>(() => new MappedFontFile(empty));
            Assert.Contains(empty, error.Message);
            Assert.Throws<FileNotFoundException>(() => new MappedFontFile(Path.Join(folder.FullName, "missing.ttf")));
        }
        finally
        {
            // On Windows this could fail if a refused constructor still held the empty file open.
            folder.Delete(recursive: true);
        }
    }
}
