/*
 * Runs the icon export command in-process, with string writers for its output and errors, and
 * checks both the files it leaves and its exit codes. The written PNGs are decoded with PngImage
 * and compared byte for byte with what GameIcon rasterizes.
 */
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public sealed class IconTests
{
    [Fact]
    public void The_icons_command_writes_every_size_as_a_png_of_the_game_s_own_drawing()
    {
        // Two levels deep and neither exists, so the command has to create the whole path. The
        // clean-up therefore deletes the parent, not just this folder.
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-icons-" + Guid.NewGuid().ToString("N"), "not-yet-made");
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, IconExport.Run([dir], output, new StringWriter()));
            Assert.Equal(GameIcon.Sizes.Length, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            foreach (int size in GameIcon.Sizes)
            {
                PngImage png = PngImage.Read(Path.Combine(dir, IconExport.FileName(size)));
                Assert.Equal((size, size), (png.Width, png.Height));
                Assert.Equal(GameIcon.Build(size).Rasterize(), png.Rgba);
                // A rounded badge: clear corners, an opaque middle, and a drawing rather than a flat colour.
                Assert.Equal(0u, png.Pixel(0, 0) & 0xFF);
                Assert.Equal(0xFFu, png.Pixel(size / 2, size / 2) & 0xFF);
                // Small icons have few pixels to vary in, so below 32 pixels more than 16 colours
                // are enough; larger ones need more than 64.
                Assert.True(png.DistinctColours() > (size < 32 ? 16 : 64), $"{size}: only {png.DistinctColours()} colours");
            }
        }
        finally
        {
            string top = Path.GetDirectoryName(dir)!;
            if (Directory.Exists(top)) Directory.Delete(top, recursive: true);
        }
    }

    [Theory]
    [InlineData]
    [InlineData("a", "b")]
    [InlineData("--help")]
    public void The_icons_command_wants_exactly_one_folder(params string[] args)
    {
        var error = new StringWriter();
        Assert.Equal(2, IconExport.Run(args, new StringWriter(), error));
        Assert.StartsWith("icons: ", error.ToString());
    }
}
