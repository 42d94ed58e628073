using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>
/// A font atlas's mipmaps, made on the CPU and uploaded with the atlas. The driver's own mipmap
/// generation is the same box filter, but under a software GL (Mesa's llvmpipe) its first use
/// compiles a blit program: about 120 ms before the first frame, against a few milliseconds here.
/// </summary>
static class FontAtlas
{
    public static unsafe void Mipmap(ref Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null)
        {
            // A GL that cannot read a texture back (OpenGL ES): the driver makes them.
            Raylib.GenTextureMipmaps(ref texture);
            return;
        }
        Raylib.ImageMipmaps(&image);
        var made = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (made.Id == 0 || made.Mipmaps <= 1)
        {
            if (made.Id != 0) Raylib.UnloadTexture(made);
            Raylib.GenTextureMipmaps(ref texture);
            return;
        }
        Raylib.UnloadTexture(texture);
        texture = made;
    }
}
