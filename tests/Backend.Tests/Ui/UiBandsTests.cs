using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The UI picture is written through a render target a band of rows high: every row of a piece must be drawn in
// exactly one band, read from where that band's viewport put it, and copied to its own row of the picture.
public class UiBandsTests
{
    public static TheoryData<int, int, int, int, int, int> Pieces => new()
    {
        // window height, band height, piece x0, y0, x1, y1
        { 720, 128, 0, 0, 1280, 720 },      // the whole window: the last band is shorter
        { 720, 128, 100, 120, 300, 140 },   // across one band edge
        { 720, 128, 40, 0, 72, 32 },        // a tile at the top
        { 720, 128, 40, 688, 72, 720 },     // a tile at the bottom, in the short band
        { 720, 128, 0, 128, 64, 256 },      // exactly one band
        { 1080, 128, 10, 5, 20, 1079 },     // nearly all rows of a taller window
        { 100, 128, 0, 10, 50, 90 },        // a window lower than a band: one band
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_row_of_a_piece_is_written_once_from_where_its_band_drew_it(int height, int band, int x0, int y0, int x1, int y1)
    {
        var piece = new PixelRect(x0, y0, x1, y1);
        var written = new int[height];
        for (int top = 0; top < height; top += band)
        {
            var part = piece.Intersect(UiBands.Rows(top, band, 1280, height));
            if (part.IsEmpty) continue;
            int targetRow = UiBands.TargetRow(part, top, band), pictureRow = UiBands.PictureRow(part, height);
            Assert.InRange(targetRow, 0, band - part.Height);
            for (int y = part.Y0; y < part.Y1; y++)
            {
                written[y]++;
                // the GL counts rows from the bottom; the band's viewport moves the window's rows by whole rows
                int drawnAt = UiBands.ViewportY(top, band, height) + (height - 1 - y);
                int readAs = targetRow + (part.Y1 - 1 - y);
                Assert.Equal(drawnAt, readAs);
                Assert.Equal(height - 1 - y, pictureRow + (part.Y1 - 1 - y));
            }
        }
        for (int y = 0; y < height; y++) Assert.Equal(y >= y0 && y < y1 ? 1 : 0, written[y]);
    }
}
