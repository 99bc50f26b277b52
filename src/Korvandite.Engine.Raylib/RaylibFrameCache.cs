using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The last frame's picture, kept in a texture the size of the window so a frame that changes little draws only that
/// part into it, and the window gets it in one copy.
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
    public void Show()
    {
        var (width, height) = (_target.Texture.Width, _target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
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
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
