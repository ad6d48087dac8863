/*
 * Checks the game's icon in each form it takes: raw RGBA pixels, PNG, SVG and Windows ICO. The
 * pixels from AppIcon are the reference that the shipped PNGs, the icon command's output and the
 * rendered SVG are compared with. Other tests read the encoded bytes back, or check them against
 * fixed values of the format, so that a writer and reader sharing one mistake are less likely to
 * pass. Tests that write files use temporary paths and remove them.
 */
using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;
using Douse.App;
using Douse.Engine.Imaging;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

public sealed class IconTests
{
    [Fact]
    public void The_icon_is_a_sky_tile_with_see_through_corners_a_flame_and_the_water()
    {
        const int size = 64;
        var pixels = AppIcon.Pixels(size);
        // The byte offset of a pixel's red channel: four bytes a pixel, rows stored from the top.
        int At(int x, int y) => (y * size + x) * 4;
        (byte r, byte g, byte b, byte a) Pixel(float x, float y)
        {
            // Takes fractions of the side, with y measured up from the bottom, hence the flip.
            // Pixel(0.15, 0.85) reads column 9 of row 9, at offset 2340. A y of 0 would give row
            // 64, past the last one.
            int i = At((int)(x * size), (int)((1f - y) * size));
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, Pixel(0.01f, 0.01f).a);
        var sky = Pixel(0.15f, 0.85f);
        // Compares channels loosely rather than with exact colours, so a small change of shade
        // does not fail the test.
        Assert.True(sky.a == 255 && sky.b > sky.r, $"sky {sky}");
        var flame = Pixel(0.62f, 0.45f);
        Assert.True(flame.r > 200 && flame.b < 100, $"flame {flame}");
        var water = Pixel(0.07f, 0.25f);
        Assert.True(water.b > 200 && water.b > water.r + 60, $"water {water}");
    }

    [Theory]
    [InlineData(AppIcon.WindowSize)]
    [InlineData(AppIcon.PackageSize)]
    public void The_shipped_icon_is_what_the_painter_paints(int size)
    {
        var shipped = PngImage.Read(ShippedIcon.Png(size));
        var painted = AppIcon.Pixels(size);

        // Checked before the pixels, because the loop below indexes both arrays by the painted
        // length.
        Assert.Equal((size, size, 4), (shipped.Width, shipped.Height, shipped.Channels));
        // A channel may round the other way where the maths library differs by its last bit.
        int worst = 0;
        // Bytes are widened to int before subtracting, so a difference may be negative and needs
        // Abs.
        for (int i = 0; i < painted.Length; i++) worst = Math.Max(worst, Math.Abs(painted[i] - shipped.Pixels[i]));
        Assert.True(worst <= 1,
            $"src/app/icons/{ShippedIcon.FileName(size)} is not what AppIcon paints (a channel is {worst} off); paint it " +
            $"again: dotnet run --project src/app -- icon src/app/icons/{ShippedIcon.FileName(size)} {size}");
    }

    [Fact]
    public void No_icon_is_shipped_at_other_sizes() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedIcon.Png(64));

    [Fact]
    public void The_icon_command_paints_the_size_asked_for()
    {
        // The random name keeps test runs that share the temporary folder from writing to the same
        // file.
        string file = Path.Combine(Path.GetTempPath(), $"douse-icon-{Guid.NewGuid():N}.png");
        try
        {
            Assert.Equal(ExitCodes.Done, IconCommand.Run([file, "24"], TextWriter.Null));

            Assert.Equal(AppIcon.Pixels(24), PngImage.Read(File.ReadAllBytes(file)).Pixels);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Covers zero, a negative, a number too large, a word, and an exponent form that a
    /// floating-point parser would accept.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-8")]
    [InlineData("4097")]
    [InlineData("big")]
    [InlineData("1e3")]
    public void An_icon_size_that_is_not_a_size_is_bad_usage(string size) =>
        Assert.Throws<UsageException>(() => IconCommand.Run(["unused.png", size], TextWriter.Null));

    [Fact]
    public void The_svg_parses_and_names_the_painters_colours()
    {
        var svg = XDocument.Parse(AppIconSvg.Svg());

        Assert.Equal(XName.Get("svg", "http://www.w3.org/2000/svg"), svg.Root!.Name);
        // Keeps only literal colours: a fill that refers to a gradient, such as url(#name), does
        // not start with the hash sign and is left out.
        var named = svg.Descendants()
            .SelectMany(element => new[] { element.Attribute("fill"), element.Attribute("stop-color") })
            .Where(colour => colour != null && colour.Value.StartsWith('#'))
            .Select(colour => colour.Value)
            .ToHashSet();
        string[] painted =
        {
            AppIcon.SkyTop.ToHex(), AppIcon.SkyBottom.ToHex(), AppIcon.Water.ToHex(), AppIcon.WaterLight.ToHex(),
            AppIcon.Flames[0].colour.ToHex(), AppIcon.Flames[1].colour.ToHex(), AppIcon.Flames[2].colour.ToHex(),
        };
        // Compares sets, so repeats and order do not matter, but a colour missing from the SVG or
        // added only there fails. The text must match exactly, including the case of the hex
        // digits.
        Assert.Equal(painted.ToHashSet(), named);
    }

    [SkippableFact]
    public void The_svg_drawn_by_a_renderer_is_the_painting()
    {
        // The comparison needs an external renderer, so the test is skippable for machines without
        // one.
        string renderer = ToolPath.Require("rsvg-convert", "nothing to draw the SVG with");
        const int size = 64;
        using var place = new TempFolder();
        File.WriteAllText(place.File("douse.svg"), AppIconSvg.Svg());

        var drawn = ChildProcess.Run(renderer, new[] { "-w", $"{size}", "-h", $"{size}", "-o", place.File("douse.png"), place.File("douse.svg") });

        Assert.True(drawn.Exit == 0, drawn.Error);
        var rendered = PngImage.Read(File.ReadAllBytes(place.File("douse.png")));
        Assert.Equal((size, size, 4), (rendered.Width, rendered.Height, rendered.Channels));
        var painted = AppIcon.Pixels(size);
        // Edges are smoothed differently; a shape out of place or a wrong colour shows as many pixels far off.
        int far = 0;
        for (int pixel = 0; pixel < size * size; pixel++)
        {
            // A pixel is judged by its worst channel, so an error in one colour is not averaged
            // away by the other three.
            int worst = 0;
            for (int channel = 0; channel < 4; channel++)
                worst = Math.Max(worst, Math.Abs(painted[pixel * 4 + channel] - rendered.Pixels[pixel * 4 + channel]));
            if (worst > 48) far++;
        }
        // Integer division makes the limit 40 of the 4096 pixels, so at most 39 may be far off.
        Assert.True(far < size * size / 100, $"{far} of {size * size} pixels differ from the painting");
    }

    [Fact]
    public void The_icon_command_writes_the_svg_for_a_file_ending_in_svg()
    {
        using var place = new TempFolder();
        // The upper-case ending shows that the format is chosen without regard to case.
        string path = place.File("douse.SVG");

        Assert.Equal(ExitCodes.Done, IconCommand.Run(new[] { path }, TextWriter.Null));

        Assert.Equal(AppIconSvg.Svg(), File.ReadAllText(path));
    }

    [Fact]
    public void The_png_reads_back_as_the_pixels_it_was_written_from()
    {
        var pixels = AppIcon.Pixels(32);

        var read = PngImage.Read(PngWriter.Encode(32, 32, pixels));

        Assert.Equal((32, 32, 4), (read.Width, read.Height, read.Channels));
        Assert.Equal(pixels, read.Pixels);
    }

    [Fact]
    public void The_checksum_is_the_one_png_readers_check()
    {
        // Feeds the digits in two parts to show that the running value carries over between calls.
        // The expected result is the well-known CRC-32 check value for "123456789".
        uint crc = Crc32.Update(Crc32.Start, Encoding.ASCII.GetBytes("12345"));
        crc = Crc32.Update(crc, Encoding.ASCII.GetBytes("6789"));

        Assert.Equal(0xCBF43926u, Crc32.Finish(crc));
    }

    [Fact]
    public void The_windows_icon_holds_each_size_as_a_png_laid_end_to_end()
    {
        using var place = new TempFolder();
        string path = place.File("douse.ico");

        Assert.Equal(ExitCodes.Done, IconCommand.Run(new[] { path }, TextWriter.Null));

        var file = File.ReadAllBytes(path);
        // An ICO file opens with a reserved 0 and the type 1, which means icon; the picture count
        // follows at byte 4.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(file), BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.Equal(IconCommand.WindowsSizes.Length, count);
        // The pictures start after the 6-byte header and one 16-byte entry each: three pictures
        // would start at byte 54.
        int expectedOffset = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            int size = IconCommand.WindowsSizes[i];
            // Width and height have one byte each, so 256 is stored as 0, which the remainder
            // gives. The value at byte 6 is the bits per pixel.
            Assert.Equal((size % 256, size % 256, 32), (entry[0], entry[1], BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(expectedOffset, offset);
            var picture = PngImage.Read(file.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (picture.Width, picture.Height));
            expectedOffset += length;
        }
        // After the last picture the expected offset must be the file's length, so nothing trails
        // behind it.
        Assert.Equal(file.Length, expectedOffset);
    }

    [Fact]
    public void An_icon_without_pictures_or_with_one_too_large_is_refused()
    {
        Assert.Throws<ArgumentException>(() => IcoWriter.Encode(Array.Empty<(int, byte[])>()));
        // The size given beside the bytes is 512, more than an entry's one-byte fields can
        // express, though the PNG itself is only 4 pixels wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoWriter.Encode(new[] { (512, AppIcon.Png(4)) }));
    }

    [Fact]
    public void Pixels_that_do_not_make_the_picture_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
        // An empty array is the right length for a width of 0, so the refusal has to come from the
        // size and not from a length mismatch.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 4, Array.Empty<byte>()));
    }
}
