using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// The drawing surface. A frame is BeginFrame, world drawing between BeginWorld and EndWorld, then screen
/// sprites and text, then EndFrame. World calls are gathered and drawn at EndWorld: solid surfaces first,
/// grouped by texture and mesh (copies of one mesh with one texture and flash go to the GPU as one call, each in
/// its own colour), then see-through ones (faded meshes, textures with transparent pixels, billboards) from far to
/// near; anything wholly outside the camera's view is skipped. Screen coordinates are pixels from the bottom-left corner, y up.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color background);

    void BeginWorld(in CameraView camera);

    /// <summary>Makes a mesh the renderer keeps until it is released or the renderer closes; build it once, draw it every frame.</summary>
    MeshId CreateMesh(MeshData mesh);

    /// <summary>
    /// Frees a mesh made by <see cref="CreateMesh"/>; releasing it again does nothing, and drawing it afterwards is an
    /// error. The built-in shapes cannot be released. Ids are never handed out twice.
    /// </summary>
    void ReleaseMesh(MeshId mesh);

    /// <summary>Draws a mesh placed by <paramref name="transform"/> (engine world convention: scale, rotate, translate).</summary>
    void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material);

    /// <summary>A square of <paramref name="size"/> world units facing the camera, turned counter-clockwise on the screen.</summary>
    void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint);

    void EndWorld();

    /// <summary>Makes a texture from RGBA bytes, rows from the top; it lives until released or the renderer closes.</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Frees a texture made by <see cref="CreateTexture"/>; releasing it again does nothing, and drawing with it
    /// afterwards is an error. Ids are never handed out twice.
    /// </summary>
    void ReleaseTexture(TextureId texture);

    /// <summary>
    /// Draws the <paramref name="source"/> pixels of a texture (texture pixels, rows from the top) or, for
    /// <see cref="TextureId.None"/>, a plain rectangle into a screen rectangle, turned counter-clockwise about its centre.
    /// </summary>
    void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint);

    /// <summary>
    /// Loads a TTF or OTF face (face <paramref name="faceIndex"/> of a ".ttc" collection), drawn sharp at every size
    /// it is asked for; null when the file cannot be used.
    /// </summary>
    FontId? LoadFont(string path, int faceIndex = 0);

    /// <summary>
    /// The faces asked, in order, for a character <paramref name="font"/> lacks; each is loaded when the first such
    /// character comes, and one that cannot be loaded is skipped with one log line.
    /// </summary>
    void SetFontFallbacks(FontId font, FontSource[] fallbacks);

    /// <summary>Draws text whose top-left corner is at <paramref name="topLeft"/>; a line break starts a new line below.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font);

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/>.</summary>
    Vector2 MeasureText(string text, float size, FontId font);

    /// <summary>
    /// Gets <paramref name="text"/> ready to be drawn at <paramref name="size"/> pixels: what drawing it would make
    /// first (its glyphs at that size) is made now, within what the renderer makes in a frame. False while some is
    /// still to be made: ask again in a later frame.
    /// </summary>
    bool PrepareText(string text, float size, FontId font);

    /// <summary>A filled screen rectangle with corners rounded by <paramref name="radius"/> pixels (0 for square corners).</summary>
    void DrawRoundedRect(Rect rect, float radius, Color color);

    /// <summary>A filled screen triangle; the corners may come in either winding.</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>
    /// Limits screen drawing to <paramref name="rect"/>, inside any clip already pushed, until the matching
    /// <see cref="PopClip"/>.
    /// </summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();

    /// <summary>Saves the frame being drawn as a PNG when it ends; false when this renderer has no picture to save.</summary>
    bool RequestScreenshot(string path);
}
