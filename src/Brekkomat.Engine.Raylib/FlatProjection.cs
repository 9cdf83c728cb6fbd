using System.Numerics;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// A pass drawn straight through one projection (model-view identity, no culling, no depth test) that puts back the
/// matrices it found: the world, the UI and the kept layers' copy-back each draw this way.
/// </summary>
internal readonly struct FlatProjection
{
    private readonly Matrix4x4 _projection, _modelView;

    private FlatProjection(Matrix4x4 projection, Matrix4x4 modelView)
    {
        _projection = projection;
        _modelView = modelView;
    }

    /// <summary>Flushes what was batched under the old matrices, then draws through <paramref name="projection"/>.</summary>
    public static FlatProjection Begin(Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = new FlatProjection(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        return saved;
    }

    /// <summary>Window pixels, origin at the bottom-left as GL counts them.</summary>
    public static FlatProjection WindowPixels(int width, int height) => Begin(Quads.Ortho(0, width, 0, height, -1f, 1f));

    /// <summary>Flushes this pass's batch and puts the matrices back.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_modelView);
    }
}
