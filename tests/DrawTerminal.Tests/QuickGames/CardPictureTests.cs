/*
 * Checks the drawn card faces and the picture files that tickets use. Rendering is compared in
 * memory, pair by pair; writing is checked in the data folder of a TestTerminal that opens no
 * screen. EnsureWritten returns how many files it wrote, so a second call shows whether anything
 * was still missing.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

public class CardPictureTests
{
    [Fact]
    public void Every_card_face_differs_from_every_other()
    {
        var faces = Enumerable.Range(0, CardFaces.Count).Select(i => CardPictures.Render(i, 50, 70)).ToList();
        for (var a = 0; a < faces.Count; a++)
            for (var b = a + 1; b < faces.Count; b++)
                Assert.False(faces[a].AsSpan().SequenceEqual(faces[b]), $"cards {a} and {b} look the same");
    }

    [Fact]
    public void Start_up_writes_the_missing_ticket_pictures_as_jpeg_and_keeps_existing_ones()
    {
        using var t = new TestTerminal(openScreen: null);
        Directory.CreateDirectory(AppPaths.dataPath + CardPictures.Folder);
        // One of the 16 pictures exists beforehand, which leaves 15 to write.
        File.WriteAllText(CardPictures.PathOf(3), "the shop's own picture");

        // What is written and what is kept does not hang on the size: small pictures will do.
        Assert.Equal(15, CardPictures.EnsureWritten(width: 50, height: 70));
        Assert.Equal("the shop's own picture", File.ReadAllText(CardPictures.PathOf(3)));
        var jpeg = File.ReadAllBytes(CardPictures.PathOf(0));
        // A JPEG file starts with the bytes FF D8 and ends with FF D9.
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        Assert.Equal([0xFF, 0xD9], jpeg[^2..]);
        Assert.Equal(0, CardPictures.EnsureWritten());
    }
}
