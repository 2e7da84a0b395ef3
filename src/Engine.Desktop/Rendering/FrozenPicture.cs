using System.Numerics;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The 3D picture of a paused game, taken once from the screen: while nothing moves, each frame puts
/// it back with one textured quad instead of drawing every camera again, so a paused game costs
/// little more than its pause screen.
/// </summary>
internal sealed class FrozenPicture : IDisposable
{
    private Texture2D texture;
    private bool held;

    /// <summary>Draws the picture over the whole window if one of this window size is held.</summary>
    public bool TryDraw(int windowWidth, int windowHeight)
    {
        if (!held || texture.Width != windowWidth || texture.Height != windowHeight)
            return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(windowWidth, windowHeight)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.DrawTexture(texture, 0, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    /// <summary>Keeps what has been drawn so far this frame.</summary>
    public void Take()
    {
        Release();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        held = texture.Id != 0;
    }

    public void Release()
    {
        if (held)
            Raylib.UnloadTexture(texture);
        held = false;
    }

    public void Dispose() => Release();
}
