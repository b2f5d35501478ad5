/*
 * Checks the path of a shared picture: clipping a capture to the stage shape, writing it as a PNG,
 * and handing the file's path to the share sheet. The PNG is taken apart by ReadChunks, which also
 * verifies each chunk's CRC, and its pixels are unpacked and compared byte by byte. Files go to a
 * temporary folder with a random name, so parallel runs do not collide.
 */
using Koropote.Game.Content;
using Koropote.Game.Kit;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public sealed class ShareFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "koropote-share-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not created by the fixture, only when something is written, so tests that
        // never write leave nothing to delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static Picture Sample()
    {
        var picture = new Picture(3, 2);
        // The fill must come first, or it would wipe out the two marked pixels.
        picture.Fill(10, 20, 30, 255);
        picture.SetPixel(0, 0, 255, 0, 0, 255);   // bottom left
        picture.SetPixel(2, 1, 0, 0, 255, 128);   // top right
        return picture;
    }

    [Fact]
    public void The_picture_is_written_as_a_png_that_reads_back()
    {
        var path = ShareFile.Write(Sample(), ShareFile.FILE_NAME, _dir);

        Assert.Equal(Path.Combine(_dir, "myImage.png"), path);
        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel and colour type 6, which is RGBA, followed by the standard
        // compression and filter methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte plus 3 pixels of 4 bytes, 13 bytes in all, so two rows give
        // 26.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        // the top row comes first: its last pixel is the blue one
        Assert.Equal(new byte[] { 0, 10, 20, 30, 255, 10, 20, 30, 255, 0, 0, 255, 128 }, rows[..13]);
        // The second row starts at byte 13 with its filter byte, followed by the red pixel.
        // Picture counts rows from the bottom and PNG from the top, so the writer has to flip
        // them.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255 }, rows[13..18]);
    }

    [Fact]
    public void A_second_share_replaces_the_file()
    {
        ShareFile.Write(new Picture(50, 50), ShareFile.FILE_NAME, _dir);
        ShareFile.Write(Sample(), ShareFile.FILE_NAME, _dir);
        var header = ReadChunks(File.ReadAllBytes(Path.Combine(_dir, ShareFile.FILE_NAME)))[0].Data;
        // A width of 3 and not 50 shows that the second picture took the place of the first.
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
    }

    [Fact]
    public void The_share_routine_hands_the_written_file_to_the_sheet()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        world.SetService(new GameOptions { DataDir = _dir });
        var shared = new List<(string Text, string Link, string Path)>();
        // Puts a recorder in place of the share sheet, so the call can be checked without a
        // device.
        KitOutlets.Of(world).ShareSheet = (text, link, path) => shared.Add((text, link, path));
        ShareFile.Register(world);
        var previous = GameWorld.Current;
        GameWorld.Current = world;
        // Pro.Share is not given a world, so the test world is made current for the call and the
        // old one restored even if it throws.
        try { Pro.Share("こねこね", Sample(), ShareFile.FILE_NAME); }
        finally { GameWorld.Current = previous; }
        // The sheet need not be called within Share itself; three frames of 1/30 second let the
        // routine finish.
        for (var i = 0; i < 3; i++) world.Step(1 / 30f);

        var (text, link, path) = Assert.Single(shared);
        Assert.Equal("こねこね", text);
        Assert.Equal("", link);
        Assert.Equal(Path.Combine(_dir, "myImage.png"), path);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// The stage is 4 wide to 7 high. At 1080 wide the height is 1080 * 7 / 4 = 1890, and the 30
    /// rows left over are split into 15 on each side. At 2048 high the width is 2048 * 4 / 7, cut
    /// to 1170, which leaves 366 columns or 183 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1890, 0, 15)]
    [InlineData(1536, 2048, 1170, 2048, 183, 0)]
    public void A_capture_is_clipped_to_the_stage_shape_around_its_centre(int w, int h, int clipW, int clipH, int fromX, int fromY)
    {
        var capture = new Picture(w, h);
        // Marks two opposite corners of the expected region; they must land exactly in the corners
        // of the clip, so an offset wrong by one pixel fails.
        capture.SetPixel(fromX, fromY, 1, 2, 3, 4);
        capture.SetPixel(fromX + clipW - 1, fromY + clipH - 1, 5, 6, 7, 8);
        Picture? clip = null;

        Pro.GetClippedTexture(capture, ref clip, w, h);

        Assert.Equal((clipW, clipH), (clip!.Width, clip.Height));
        Assert.Equal(((byte)1, (byte)2, (byte)3, (byte)4), clip.GetPixel(0, 0));
        Assert.Equal(((byte)5, (byte)6, (byte)7, (byte)8), clip.GetPixel(clipW - 1, clipH - 1));
    }

    [Fact]
    public void A_screen_of_the_stage_shape_keeps_the_capture_and_a_given_clip_keeps_its_size()
    {
        var capture = new Picture(720, 1260);
        Picture? clip = null;
        Pro.GetClippedTexture(capture, ref clip, 720, 1260);
        // 720 by 1260 is already 4 to 7, so the capture itself is returned and both variables
        // refer to one picture.
        Assert.Same(capture, clip);

        // A clip passed in is reused at its own size, even though the screen size would call for
        // another.
        Picture? large = new Picture(800, 1600);
        Pro.GetClippedTexture(new Picture(100, 300), ref large, 1080, 1920);
        Assert.Equal((800, 1600), (large!.Width, large.Height));
    }

    [Theory]
    [InlineData("")]
    [InlineData("123456789")]
    public void The_crc_is_the_png_crc(string text)
    {
        // Crc32 leaves the starting value and the final inversion to the caller, which lets a CRC
        // be built up in pieces. For empty text the two cancel out to 0; 0xCBF43926 is the
        // well-known check value for "123456789".
        var crc = ShareFilePng.Crc32(0xFFFFFFFF, Encoding.ASCII.GetBytes(text)) ^ 0xFFFFFFFF;
        Assert.Equal(text.Length == 0 ? 0u : 0xCBF43926u, crc);
    }

    static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Skips the 8-byte PNG signature.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, so it starts at at +
            // 4 and spans 4 + length bytes.
            Assert.Equal(ShareFilePng.Crc32(0xFFFFFFFF, png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFF, crc);
            chunks.Add((type, data));
            // Length, type and CRC take 4 bytes each, so a chunk is 12 bytes longer than its data.
            at += 12 + length;
        }
        return chunks;
    }
}
