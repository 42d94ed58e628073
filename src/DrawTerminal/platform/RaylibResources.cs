using Raylib_cs;

namespace DrawTerminal.Platform;

/// <summary>
/// Registers raylib's native objects with the screen that made them, so that they are freed when
/// it ends: each helper returns what it was given. A model frees its meshes and materials with
/// it, so a mesh turned into a model is registered as the model only.
/// </summary>
public static class RaylibResources
{
    public static Model Model(this ScreenResources r, Model model)
    {
        r.Add("model", () => Raylib.UnloadModel(model));
        return model;
    }

    /// <summary>A mesh drawn on its own (<c>DrawMesh</c>), not part of a model.</summary>
    public static Mesh Mesh(this ScreenResources r, Mesh mesh)
    {
        r.Add("mesh", () => Raylib.UnloadMesh(mesh));
        return mesh;
    }

    public static Texture2D Texture(this ScreenResources r, Texture2D texture)
    {
        r.Add("texture", () => Raylib.UnloadTexture(texture));
        return texture;
    }

    public static RenderTexture2D RenderTexture(this ScreenResources r, RenderTexture2D target)
    {
        r.Add("render texture", () => Raylib.UnloadRenderTexture(target));
        return target;
    }

    public static Shader Shader(this ScreenResources r, Shader shader)
    {
        r.Add("shader", () => Raylib.UnloadShader(shader));
        return shader;
    }

    public static Image Image(this ScreenResources r, Image image)
    {
        r.Add("image", () => Raylib.UnloadImage(image));
        return image;
    }

    public static Sound Sound(this ScreenResources r, Sound sound)
    {
        r.Add("sound", () => Raylib.UnloadSound(sound));
        return sound;
    }

    public static Music Music(this ScreenResources r, Music music)
    {
        r.Add("music", () => Raylib.UnloadMusicStream(music));
        return music;
    }
}
