using System.Runtime.InteropServices;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// A picture kept between frames in a texture the size of the window: the last frame's, so a frame that changes
/// little draws only that part into it and the window gets it in one copy, or the world's under it.
/// </summary>
internal sealed class RaylibFrameCache
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D _target;
    private bool _holds;

    /// <summary>Whether the texture holds the picture of the frame before, at this window size.</summary>
    public bool Holds(int width, int height) => _holds && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>The picture went to the window some other way; the texture no longer holds it.</summary>
    public void Forget() => _holds = false;

    /// <summary>Starts drawing into the texture, made anew at the window's size if it has another.</summary>
    public void BeginRedraw(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Rl.LoadRenderTexture(width, height);
        }
        Rl.BeginTextureMode(_target);
    }

    public void EndRedraw()
    {
        Rl.EndTextureMode();
        _holds = true;
    }

    /// <summary>
    /// Copies the picture onto the whole window as it is. Both keep their rows from the bottom, so it is a straight copy
    /// between framebuffers, cheaper in a software renderer than drawing the texture over the window.
    /// </summary>
    public void Show() => CopyTo(0, new Rect(0f, 0f, _target.Texture.Width, _target.Texture.Height));

    /// <summary>Copies a part of the picture (whole pixels from the bottom left) into the same part of <paramref name="other"/>, which is being drawn.</summary>
    public void CopyInto(RaylibFrameCache other, Rect area)
    {
        CopyTo(other._target.Id, area);
        Rlgl.BindFramebuffer(Framebuffer, other._target.Id);
    }

    private void CopyTo(uint framebuffer, Rect area)
    {
        var (x, y, width, height) = ((int)area.x, (int)area.y, (int)area.width, (int)area.height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Release()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
            _target = default;
        }
        _holds = false;
    }

    // The binding's rlBlitFramebuffer leaves out the rectangles the native call takes.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
